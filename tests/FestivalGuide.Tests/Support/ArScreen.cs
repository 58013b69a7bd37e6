using FestivalGuide.Scenes;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// The AR screen loaded at its own scene index in an app world, over a scripted tracking engine that
/// knows the given signs. <see cref="Parts"/> follows the scene each time it is loaded again.
/// </summary>
public sealed class ArScreen
{
    public ArScreen(AppWorld world, params string[] signNames)
    {
        Engine = new ScriptedTrackingEngine(world.Runtime, withController: true, signNames);
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => Parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
    }

    public ScriptedTrackingEngine Engine { get; }

    public ArScene.Parts Parts { get; private set; } = null!;
}

/*
 * Gives engine tests a complete runtime: the constructor makes it on a scratch folder, attaches a
 * headless host, registers two scenes and loads scene 0, which the caller's build action fills.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Engine.Tests.Support;

/// <summary>A runtime on a temporary folder with a headless host and a seeded random source.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-engine-");

    public TestWorld(Action<Scene>? build = null)
    {
        // The fixed seed makes random draws repeat from run to run.
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Folder,
            ResourceFolder = Path.Combine(Folder, "res"),
            Random = new SeededRandom(7),
            LogToFile = false,
        });
        Host = new HeadlessHost(Runtime);
        Runtime.Scenes.Register(0, "Zero", build ?? (_ => { }));
        Runtime.Scenes.Register(1, "One", _ => { });
        Scene = Runtime.Scenes.LoadSceneNow(0);
    }

    public string Folder => scratch.Root;

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Set once by the constructor, so it still refers to the first scene after a test loads
    /// another.
    /// </summary>
    public Scene Scene { get; private set; }

    public void Dispose()
    {
        Host.Dispose();
        scratch.Dispose();
    }
}

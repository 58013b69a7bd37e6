using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes;

/// <summary>Scene 1: the AR trail.</summary>
public static class ArScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("ARRoot");
    }
}

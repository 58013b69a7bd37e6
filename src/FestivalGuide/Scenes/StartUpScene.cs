using FestivalGuide.Core;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes;

/// <summary>Scene 0: shows the splash for a moment and hands over to the main scene.</summary>
public static class StartUpScene
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("StartUp");
        root.AddComponent<LoadSceneStart>().scene = SceneIndex.Main;
    }
}

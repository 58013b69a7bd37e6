using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>Scene 2: the guide itself.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("GameManager");
        scene.CreateObject("StartScreen").AddComponent<StartScreen>();
    }
}

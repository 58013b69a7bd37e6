using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>Scene 2: the guide itself.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
        var tagManager = scene.CreateObject("TagManager").AddComponent<TagManager>();
        var eventPanelManager = scene.CreateObject("EventPanelManager").AddComponent<EventPanelManager>();
        gameManager.tagManager = tagManager;
        gameManager.eventPanelManager = eventPanelManager;

        var startScreen = scene.CreateObject("StartScreen").AddComponent<StartScreen>();
        startScreen.activityCount = () => gameManager.data.Count;
    }
}

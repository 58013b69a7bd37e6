using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes.Browser;
using FestivalGuide.UI;

namespace FestivalGuide.Benchmarks;

/// <summary>The events panel alone over the footer's height, with the managers it needs, as a bench world's scene.</summary>
public static class EventsPanelScene
{
    /// <summary>Loads the scene into <paramref name="world"/> and returns the panel's parts.</summary>
    public static EventsPanelParts Load(BenchWorld world)
    {
        EventsPanelParts? parts = null;
        world.Load(scene =>
        {
            var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
            var canvas = Canvas.Create(scene);
            var panel = canvas.RectTransform.CreateChild("EventsPanel");
            panel.Stretch(0, Theme.FooterHeight, 0, 0);
            parts = EventsPanelBuilder.Build(panel, game, IconLibrary.For(scene.Runtime));
        });
        return parts ?? throw new InvalidOperationException("the events panel scene did not build");
    }
}

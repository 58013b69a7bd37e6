using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Browser;

/// <summary>The events panel on its own canvas with the bus and the game manager, as the main scene holds them.</summary>
public sealed class BrowserScene
{
    private BrowserScene(Runtime runtime, HeadlessHost host)
    {
        Runtime = runtime;
        Host = host;
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Filled in by the scene callback in Load, so it is already set when beforeFirstFrame gets
    /// this object.
    /// </summary>
    public GameManager Game { get; private set; } = null!;

    public EventsPanelParts Parts { get; private set; } = null!;

    public EventPanelManager List => Parts.List;

    public static BrowserScene Load(AppWorld world, Action<BrowserScene>? beforeFirstFrame = null) =>
        Load(world.Runtime, world.Host, world.LoadScene, beforeFirstFrame);

    public static BrowserScene Load(Runtime runtime, HeadlessHost host, Func<Action<Scene>, Scene> loadScene, Action<BrowserScene>? beforeFirstFrame = null)
    {
        var result = new BrowserScene(runtime, host);
        loadScene(scene =>
        {
            // Made before the panel because the builder takes it as an argument.
            var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
            var canvas = Canvas.Create(scene);
            var panel = canvas.RectTransform.CreateChild("EventsPanel");
            panel.Stretch(0, Theme.FooterHeight, 0, 0);
            result.Game = game;
            result.Parts = EventsPanelBuilder.Build(panel, game, IconLibrary.For(runtime));
        });
        // The last chance to change the built parts before their first frame.
        beforeFirstFrame?.Invoke(result);
        host.StepFrames(2);
        return result;
    }

    /// <summary>
    /// Looks up by place in the list, so it matches the event's ID only while the panels are kept
    /// in ID order.
    /// </summary>
    public EventPanel Card(int id) => List.eventPanelList[id];

    /// <summary>IDs of the shown cards, in the order the list shows them.</summary>
    public List<int> Shown() =>
        Cards().Where(c => c.SceneObject.ActiveSelf).Select(c => c.eventItem!.ID).ToList();

    /// <summary>The cards in the order the list holds them (the list also holds the search's line and a heading).</summary>
    public List<EventPanel> Cards() =>
        List.SceneObject.Children.Select(c => c.GetComponent<EventPanel>()).OfType<EventPanel>().ToList();

    /// <summary>
    /// Throws when no tag or more than one has this name.
    /// </summary>
    public Tag TagButton(string name) => Parts.TagManager.ChildTags.Single(t => t.tagItem!.name == name);
}

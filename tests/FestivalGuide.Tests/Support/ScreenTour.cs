using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Tests.Support;

/// <summary>The programme's screens that the whole-screen checks walk: the list, an activity's details and the filter menu.</summary>
public static class ScreenTour
{
    /// <param name="look">Called on each screen with its name, once it shows.</param>
    public static void Programme(AppWorld world, Action<string> look)
    {
        world.Runtime.FindObjectOfType<Scroller>()!.currentPanel = Scroller.Panels.events;
        look("programme");
        world.Runtime.FindObjectOfType<EventPanelManager>()!.eventPanelList[0].MoreInfoClick();
        look("details");
        PopUpStack.For(world.Runtime).CloseTop();
        var menu = world.Runtime.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).First(o => o.Name == "FilterMenu");
        menu.SetActive(true);
        look("filter menu");
        menu.SetActive(false);
    }
}

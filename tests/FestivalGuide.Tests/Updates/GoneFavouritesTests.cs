/*
 * Drives the guide's main scene through successive programmes and checks what becomes of starred
 * activities that a later programme lacks. Open stands for a start of the guide: it swaps the
 * programme and loads the main scene again, while the preferences in the shared AppWorld carry the
 * stars from one call to the next. The other helpers look objects up in the scene now loaded, so a
 * list returned by an earlier Open must be replaced before it is read again.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

/// <summary>A starred activity that a new programme no longer has stays under the favourites until removed.</summary>
public sealed class GoneFavouritesTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Only title, venue and Friday start vary. The fixed end of 11:59:00 PM is what gives the card
    /// text its "- 11:59 PM" half.
    /// </summary>
    private static object Item(string title, string venue, string friday) =>
        new { Activity = title, Venue = venue, Days = "Friday", StartFriday = friday, EndFriday = "11:59:00 PM", Category = "Art" };

    /// <summary>
    /// The programme has to be in place before the scene loads, because the list is built from it.
    /// The frames stepped afterwards let the new scene build its cards and reconcile the stored
    /// stars before a test looks.
    /// </summary>
    private EventPanelManager Open(params object[] items)
    {
        world.UseProgramme(Programmes.Of(items));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        return world.Runtime.FindObjectOfType<EventPanelManager>()!;
    }

    private GoneFavourites Gone => world.Runtime.FindObjectOfType<GoneFavourites>()!;

    private SceneObject Section => Gone.section!;

    /// <summary>
    /// Favourites holds positions in the current programme, so they are turned into titles here;
    /// the same activity may have another position after the next Open.
    /// </summary>
    private static string[] Starred(EventPanelManager list) =>
        list.Favourites.Select(id => list.GM!.data[id].Activity).ToArray();

    private void FavouritesOnly() => world.Runtime.FindObjectOfType<FavouriteTag>()!.myButton!.OnClick.Invoke();

    [Fact]
    public void A_removed_star_shows_as_no_longer_in_the_programme_until_removed_and_a_moved_one_keeps_its_star()
    {
        var list = Open(Item("Alpha", "Hall", "6:30:00 PM"), Item("Beta", "Yard", "7:00:00 PM"), Item("Gamma", "Park", "8:00:00 PM"));
        // Stars Beta (1) and Gamma (2), leaving Alpha as the unstarred control.
        foreach (var id in new[] { 1, 2 }) list.eventPanelList[id].favouriteButton!.ToggleSelection();
        world.Host.StepFrames(2);

        // Beta is taken out; Gamma moves to another venue and time, and to the top of the document.
        list = Open(Item("Gamma", "Riverside", "9:15:00 PM"), Item("Alpha", "Hall", "6:30:00 PM"));
        // Gamma was at position 2 and is now at 0, with another venue and start, yet it keeps its
        // star. Beta is no longer counted among the favourites, and its section stays hidden until
        // the favourites filter is on.
        Assert.Equal(new[] { "Gamma" }, Starred(list));
        Assert.True(list.eventPanelList[0].favouriteButton!.selected);
        Assert.False(Section.ActiveSelf);

        FavouritesOnly();
        Assert.True(Section.ActiveSelf);
        var texts = Section.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(GoneFavourites.Heading, texts);
        // The new programme has no Beta, so title, time and venue must come from what was recorded
        // about the star. Its start of 7:00:00 PM is shown as 7:00 PM.
        Assert.Contains("Beta", texts);
        Assert.Contains("Friday 7:00 PM - 11:59 PM", texts);
        Assert.Contains(CardText.Venue("Yard"), texts);
        // The section must be the last child of the list, which puts it after the cards.
        Assert.Same(Section, list.SceneObject.Children[^1]);

        // Still there after a restart on the same programme, and gone once the visitor removes it.
        list = Open(Item("Gamma", "Riverside", "9:15:00 PM"), Item("Alpha", "Hall", "6:30:00 PM"));
        Assert.Equal(new[] { "Beta" }, Gone.Shown.Select(s => s.Title));
        FavouritesOnly();
        // Single also proves that one gone favourite brings exactly one button, the one that
        // removes it.
        Section.GetComponentsInChildren<Button>().Single().OnClick.Invoke();
        Assert.False(Section.ActiveSelf);
        Assert.Empty(FavouritesRecord.Gone(world.Runtime.Preferences));
        Assert.Equal(new[] { "Gamma" }, Starred(list));
    }

    [Fact]
    public void A_gone_star_comes_back_on_its_activity_when_a_later_programme_has_it_again()
    {
        var list = Open(Item("Alpha", "Hall", "6:30:00 PM"), Item("Beta", "Yard", "7:00:00 PM"));
        list.eventPanelList[1].favouriteButton!.ToggleSelection();
        world.Host.StepFrames(2);
        list = Open(Item("Alpha", "Hall", "6:30:00 PM"));
        // The star has left the favourites but is held in the gone record, which is what allows it
        // to return below.
        Assert.Empty(list.Favourites);
        Assert.Equal(new[] { "Beta" }, FavouritesRecord.Gone(world.Runtime.Preferences).Select(s => s.Title));

        list = Open(Item("Beta", "Yard", "7:00:00 PM"), Item("Alpha", "Hall", "6:30:00 PM"));
        // Beta returns at position 0 instead of 1, so the match cannot rest on position. The gone
        // record must be emptied too, or Beta would be listed twice.
        Assert.Equal(new[] { "Beta" }, Starred(list));
        Assert.Empty(FavouritesRecord.Gone(world.Runtime.Preferences));
    }

    [Fact]
    public void Only_gone_favourites_under_the_favourites_filter_do_not_say_that_nothing_matches()
    {
        var list = Open(Item("Alpha", "Hall", "6:30:00 PM"), Item("Beta", "Yard", "7:00:00 PM"));
        list.eventPanelList[1].favouriteButton!.ToggleSelection();
        world.Host.StepFrames(2);
        Open(Item("Alpha", "Hall", "6:30:00 PM"));
        // Alpha was never starred, so the filter leaves no card at all, only the gone section with
        // Beta. That section has to count as content for the notice to stay hidden.
        FavouritesOnly();
        var notice = world.Runtime.FindObjectOfType<EmptyListNotice>()!;
        Assert.False(notice.notice!.ActiveSelf);
    }
}

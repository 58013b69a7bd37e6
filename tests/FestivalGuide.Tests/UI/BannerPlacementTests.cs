/*
 * Checks on the laid-out main scene that notice banners hide no control and do not hide each
 * other. Both tests load the scene, show banners, step frames so the layout settles, and then
 * compare canvas rectangles. Reading a rectangle before stepping would give the old layout.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.UI;

public sealed class BannerPlacementTests
{
    private static UiRect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and another starting at 10 pass.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Banners_cover_neither_the_programmes_header_nor_the_details_buttons()
    {
        using var world = new AppWorld();
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        world.Runtime.FindObjectsOfType<FestivalGuide.Core.FooterButton>().Single(b => b.myPanel == FestivalGuide.Core.Scroller.Panels.events).button!.OnClick.Invoke();
        world.Host.StepFrames(90);     // the strip slides to the programme
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        list.eventPanelList[0].MoreInfoClick();
        var reminder = world.Runtime.FindObjectOfType<Reminders>()!.banner!;
        var calendar = world.Runtime.FindObjectOfType<CalendarExport>()!.notice!;
        // The banners are switched on directly, so no reminder has to fall due and no calendar has
        // to be saved.
        reminder.SceneObject.SetActive(true);
        calendar.SceneObject.SetActive(true);
        world.Host.StepFrames(2);

        var search = world.Runtime.FindObjectOfType<ProgrammeSearch>()!.field!.SceneObject;
        var details = list.informationPanel!.SceneObject;
        // First throws when no object has the name, so a renamed control fails the test instead of
        // dropping out of the check.
        SceneObject Named(SceneObject root, string name) => root.SelfAndDescendants().First(o => o.Name == name);
        // The filter button is looked up from the details panel's parent, as it belongs to the
        // programme's screen and not to the details.
        var controls = new[] { search, Named(details.Parent!, "FilterButton") }
            .Concat(new[] { "Close", "ShowOnMap", "AddToCalendar" }.Select(n => Named(details, n)))
            .Concat(world.Runtime.FindObjectsOfType<FestivalGuide.Core.FooterButton>().Select(f => f.SceneObject))
            .ToList();
        foreach (var banner in new[] { reminder.SceneObject, calendar.SceneObject })
        foreach (var control in controls)
            Assert.False(Overlap(Rect(banner), Rect(control)), $"{banner.Name} covers {control.Name}");
    }

    [Fact]
    public void Banners_shown_together_stand_one_above_the_other_and_close_up_when_one_goes()
    {
        using var world = new AppWorld();
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var reminder = world.Runtime.FindObjectOfType<Reminders>()!.banner!.SceneObject;
        var calendar = world.Runtime.FindObjectOfType<CalendarExport>()!.notice!;
        var update = world.Runtime.FindObjectOfType<UpdateAnnouncer>()!.notice!;
        reminder.SetActive(true);
        world.Host.StepFrames(1);
        // The place of a lone banner, kept as the measure for both checks below: the newest must
        // take its height, and the last one left must return to it.
        var bottomSpot = Rect(reminder);
        // The order of showing matters: the reminder is oldest and the update newest, so the
        // update should end lowest.
        calendar.Show("Saved to your calendar");
        update.Show("The programme was updated");
        world.Host.StepFrames(1);

        var banners = new[] { reminder, calendar.SceneObject, update.SceneObject };
        foreach (var a in banners)
        foreach (var b in banners)
            if (a != b) Assert.False(Overlap(Rect(a), Rect(b)), $"{a.Name} covers {b.Name}");
        // The newest stands lowest, where the thumb is; the older ones above it.
        Assert.Equal(bottomSpot.Y, Rect(update.SceneObject).Y);

        update.Hide();
        calendar.Hide();
        world.Host.StepFrames(1);
        // The whole rectangle is compared here, so the reminder must regain its size as well as
        // its place.
        Assert.Equal(bottomSpot, Rect(reminder));
    }
}

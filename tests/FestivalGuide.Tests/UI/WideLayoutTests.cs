/*
 * Runs the main scene in a 1280 by 800 window and checks where the details land beside the list
 * column and the map, which element holds the keyboard focus, and what survives a resize. The
 * constructor loads the scene and looks up the scroller, the list and the pop-ups; each test then
 * drives that world with clicks, key presses or new window sizes. The helpers that change
 * something step frames before they return, so assertions read a settled layout. Rectangles are
 * read afresh on each use, since a resize moves them. xUnit builds a new instance per test, so no
 * test sees another's world.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Map;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

/// <summary>
/// The main scene in a window with room for two columns: the details beside the list and beside
/// the map, the keyboard and a reader in that layout, and resizing to and from a phone's width.
/// </summary>
public sealed class WideLayoutTests : IDisposable
{
    /// <summary>
    /// The resize test takes 1000 as the dividing width, so Phone at 450 falls on the one-column
    /// side and Desktop at 1280 on the two-column side.
    /// </summary>
    private static readonly Vector2 Phone = new(450, 800), Desktop = new(1280, 800);
    private readonly AppWorld world = new();
    private readonly Scroller scroller;
    private readonly EventPanelManager list;
    private readonly MenuPopUpMangager popUps;

    public WideLayoutTests()
    {
        // The size is set before the scene loads, so the first layout is already the wide one and
        // no test starts with a resize.
        world.Runtime.ScreenSize = Desktop;
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        popUps = world.Runtime.FindObjectOfType<MenuPopUpMangager>()!;
    }

    public void Dispose() => world.Dispose();

    private FocusManager Focus => FocusManager.For(world.Runtime);

    private SceneObject Details => popUps.InformationPanel!.SceneObject;

    private InformationPanel Info => Details.GetComponent<InformationPanel>()!;

    private RectF ScreenOf(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Climbs from the list to its ancestor named ListColumn. The loop has no other end, so
    /// renaming that object makes this throw at the root.
    /// </summary>
    private RectF ListColumn
    {
        get
        {
            var o = list.SceneObject;
            while (o.Name != "ListColumn") o = o.Parent!;
            return ScreenOf(o);
        }
    }

    /// <summary>
    /// Each key gets a frame of its own, so it is handled before the next one is pressed; the last
    /// step gives its effects one more frame. An unknown key name fails with that name as the
    /// message.
    /// </summary>
    private void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            Assert.True(KeyNames.TryParse(k, out var key, out var modifiers), k);
            world.Runtime.Input.Press(key, modifiers);
            world.Host.Step();
        }
        world.Host.Step();
    }

    private void Resize(Vector2 size)
    {
        world.Runtime.ScreenSize = size;
        world.Host.StepFrames(2);
    }

    private void ShowProgramme()
    {
        scroller.currentPanel = Scroller.Panels.events;
        world.Host.StepFrames(2);
    }

    /// <summary>
    /// Used in failure messages only; the null case covers a raycast that hits nothing.
    /// </summary>
    private static string Path(SceneObject? o) => o is null ? "nothing" : o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>
    /// The walk starts at the object itself, so an object counts as being under itself.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root)) return true;
        }
        return false;
    }

    [Fact]
    public void The_details_lie_beside_the_list_without_covering_it_or_holding_the_keyboard()
    {
        ShowProgramme();
        // The hint is caught while it shows and kept, so the same object can be checked again once
        // a card has been opened.
        var hint = world.Runtime.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == "ChooseHint");
        Assert.True(hint.ActiveInHierarchy, "nothing says where the details will show");

        list.eventPanelList[0].MoreInfoClick();
        world.Host.StepFrames(2);
        var details = ScreenOf(Details);
        // Half a pixel is allowed for rounding: the details must begin at the list's right edge,
        // and on the next line end at the window's right edge, 1280.
        Assert.True(details.X >= ListColumn.Right - 0.5f, $"the details {details} cover the list {ListColumn}");
        Assert.InRange(details.Right, 1279.5f, 1280.5f);
        Assert.False(hint.ActiveInHierarchy);
        // Nothing dims the list, and a card beside the details still takes the pointer.
        Assert.DoesNotContain(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Rect && c.Color == Theme.Shade);
        // Only active children that carry an EventPanel are counted, so other rows and filtered
        // cards do not shift which card is the second.
        var second = list.SceneObject.Children.Where(c => c.ActiveSelf && c.GetComponent<EventPanel>() is not null).ElementAt(1);
        // Aims at the middle of the second card's MoreInfo and accepts a hit on anything inside
        // that card, because the raycast may return a child such as a label.
        var hit = EventSystem.For(world.Runtime).Raycast(ScreenOf(second.Find("MoreInfo")!).Center);
        Assert.True(hit is not null && Under(hit, second), $"the pointer finds {Path(hit)} over the second card");
        Assert.False(Details.GetComponent<PopUp>()!.Modal);
    }

    [Fact]
    public void From_the_keyboard_a_card_opens_beside_itself_the_arrows_go_on_through_the_list_tab_reaches_the_details_and_escape_closes_them()
    {
        Keys("2");
        // Tab is pressed at most 40 times, so a broken focus order ends in the type assertion
        // below and not in an endless loop.
        for (var i = 0; i < 40 && Focus.Focused is not EventPanel; i++) Keys("Tab");
        var card = Assert.IsType<EventPanel>(Focus.Focused);
        Keys("Enter");
        Assert.True(Details.ActiveInHierarchy);
        Assert.Same(card.eventItem, Info.currentEvent);
        // Opening the details must leave the focus on the card. The message adds the modal and
        // showing states, the two likeliest reasons for a lost focus.
        Assert.True(ReferenceEquals(card, Focus.Focused), $"focus on {Focus.Focused?.FocusObject.Name}, modal {Details.GetComponent<PopUp>()!.Modal}, showing {FocusOrder.IsShowing(card)}");

        // With the details still open, Down must move to a different card, and Enter there must
        // replace what the details show.
        Keys("Down");
        var next = Assert.IsType<EventPanel>(Focus.Focused);
        Assert.NotSame(card, next);
        Keys("Enter");
        Assert.Same(next.eventItem, Info.currentEvent);

        for (var i = 0; i < 40 && !Under(Focus.Focused!.FocusObject, Details); i++) Keys("Tab");
        Assert.True(Under(Focus.Focused!.FocusObject, Details), "Tab never reached the details");
        Keys("Escape");
        Assert.False(Details.ActiveInHierarchy);
        // Escape gives the focus back to the second card, the one whose details were last opened,
        // and not to the first.
        Assert.Same(next, Focus.Focused);
    }

    [Fact]
    public void Resizing_between_the_layouts_keeps_the_chosen_activity_the_scroll_and_the_filters()
    {
        // Starts at a phone's width, so the details first open as a modal pop-up and the loop
        // below has to turn them into a docked column and back.
        Resize(Phone);
        ShowProgramme();
        var day = world.Runtime.FindObjectOfType<FridaySaturdayToggle>()!;
        day.toggleButton!.OnClick.Invoke();
        // Read after the click, so it holds the toggled day; a resize that reset the toggle to its
        // starting value would then be noticed.
        var chosenDay = day.selected;
        var search = world.Runtime.FindObjectOfType<ProgrammeSearch>()!;
        search.field!.Text = "a";
        world.Host.StepFrames(2);
        var scroll = list.SceneObject.GetComponentInParent<ScrollRect>()!;
        // A point between the two ends of the list. At the very top or bottom a lost scroll
        // position could go unnoticed.
        scroll.ScrollOffset = 0.6f * scroll.MaxScrollOffset;
        var shown = list.eventPanelList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.eventItem!.ID).ToList();
        var atTop = TopCard(scroll);
        var chosen = list.eventPanelList.First(c => c.SceneObject.ActiveSelf);
        chosen.MoreInfoClick();
        world.Host.StepFrames(2);
        Assert.True(Details.GetComponent<PopUp>()!.Modal);

        // Crosses between the layouts three times and uses two different wide widths, so state has
        // to survive docking, undocking and a second docking.
        foreach (var size in new[] { Desktop, Phone, new Vector2(1920, 1080), Phone })
        {
            Resize(size);
            Assert.True(Details.ActiveInHierarchy, $"{size}: the details closed");
            Assert.Same(chosen.eventItem, Info.currentEvent);
            // Above 1000 the details must not be modal, below it they must be: at 1280 both sides
            // are true, at 450 both are false.
            Assert.Equal(size.X > 1000, !Details.GetComponent<PopUp>()!.Modal);
            // The cards rewrap to the column's width; the one at the top of the list stays there.
            Assert.Equal(atTop, TopCard(scroll));
            Assert.Equal("a", search.field.Text);
            Assert.Equal(chosenDay, day.selected);
            Assert.Equal(shown, list.eventPanelList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.eventItem!.ID).ToList());
            var window = ScreenOf(Details);
            // Docked details start right of the list. On a phone they fill the width from the top
            // down to the footer, so their height is 800 less the footer's.
            if (size.X > 1000) Assert.True(window.X >= ListColumn.Right - 0.5f, $"{size}: docked details over the list");
            else Assert.Equal(new RectF(0, 0, size.X, size.Y - ScreenOf(world.Runtime.FindObjectOfType<FooterImageColorSelect>()!.SceneObject).Height), window);
        }
    }

    // The card under the top of the list's viewport.
    private string TopCard(ScrollRect scroll)
    {
        // One pixel inside the viewport, so a card that ends exactly at its edge is not taken for
        // the top one. The upper bound counts and the lower does not: with cards at 0 to 100 and
        // 100 to 200, a line at 100 picks the second alone. Single throws if the line falls in a
        // gap between cards.
        var top = ScreenOf(scroll.SceneObject).Y + 1;
        return list.eventPanelList.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c, r: ScreenOf(c.SceneObject)))
            .Single(x => x.r.Y <= top && x.r.Bottom > top).c.eventItem!.Activity;
    }

    [Fact]
    public void A_marker_opens_its_details_beside_the_map_which_stays_in_view_narrower_and_widens_again_when_they_close()
    {
        var game = world.Runtime.FindObjectOfType<GameManager>()!;
        var markers = world.Runtime.FindObjectOfType<MapEventManager>()!;
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.map).button!.OnClick.Invoke();
        // Waits until the map view is ready and there is a marker for each activity whose LatLon
        // holds a comma; activities without such a pair are not expected on the map.
        Assert.True(world.Host.RunUntil(() => markers.markerList.Count == game.data.Count(d => d.LatLon.Contains(',')) && game._map?.View?.IsReady == true, 300));
        Assert.Equal(1280, game._map!.Desktop().Rectangle.Right);

        // The click is raised as an event, so the test does not depend on where the marker is
        // drawn.
        SuperEventManager.Instance!.TriggerEvent(new OnMapMarkerClick(markers.markerList[3].marker));
        world.Host.StepFrames(2);
        Assert.True(game._map.Visible, "the map was hidden behind the details");
        var view = game._map.Desktop().Rectangle;
        var details = ScreenOf(Details);
        // The map must end where the details begin: at most half a pixel of overlap or one pixel
        // of gap.
        Assert.InRange(details.X - view.Right, -0.5f, 1);
        Assert.True(view.Width > 600, $"the map kept only {view.Width} px");

        Keys("Escape");
        Assert.False(Details.ActiveInHierarchy);
        world.Host.Step();
        Assert.True(game._map.Visible);
        Assert.Equal(1280, game._map.Desktop().Rectangle.Right);
    }

    [Fact]
    public void A_reader_finds_every_control_of_the_two_columns_named()
    {
        var tree = AccessibleTree.For(world.Runtime);
        tree.StartListening();
        ShowProgramme();
        list.eventPanelList[0].MoreInfoClick();
        world.Host.StepFrames(2);

        // Flattens the tree with each node ahead of its children, the root included.
        IEnumerable<AccessibleNode> All(AccessibleNode node) => new[] { node }.Concat(node.Children.SelectMany(All));
        var nodes = All(tree.Application).ToList();
        var roles = new[] { AccessibleRole.PushButton, AccessibleRole.ToggleButton, AccessibleRole.Entry, AccessibleRole.Dialog, AccessibleRole.PageTab };
        Assert.All(nodes.Where(n => roles.Contains(n.Role)), n => Assert.False(string.IsNullOrWhiteSpace(n.Name), $"a {n.Role} without a name"));
        // Docked details are not modal, yet they must still be the one dialog in the tree and
        // carry the activity's title as their name.
        var dialog = Assert.Single(nodes, n => n.Role == AccessibleRole.Dialog);
        Assert.Equal(list.eventPanelList[0].eventItem!.Activity, dialog.Name);
        // The list and the details are both in the tree at once.
        Assert.Contains(nodes, n => n.Role == AccessibleRole.List && n.Name == "Activities");
    }
}

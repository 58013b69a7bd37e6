/*
 * Checks the filter menu: opening and closing it from the events panel and from the map, its tag
 * buttons and its day switch. There is one menu object, which moves under the panel that opens it
 * and returns to the events panel when closed. Opening it from the map also hides the map view,
 * and closing brings the view back only if the map panel is current. Components added by a test
 * get their references first and then a frame, before their buttons are used.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class FilterMenuTests : IDisposable
{
    private readonly AppWorld world = new(Fixture.Programme);
    private readonly BrowserScene browser;

    public FilterMenuTests() => browser = BrowserScene.Load(world);

    public void Dispose() => world.Dispose();

    private RectTransform Menu => browser.Parts.FilterMenu;

    /// <summary>
    /// Builds a real map view and shows it before setting the wanted visibility, so that a test
    /// starts from a known state.
    /// </summary>
    private MapViewHandle NewMap(bool visible)
    {
        var view = new MapView(world.Runtime, new CameraPosition(new GeoPoint(52.953, -1.150), 15), MapType.Normal,
            new MarkerIconStore(world.Runtime.DataFolder, world.Runtime.Log));
        view.Show(0, 0, 450, 600, () => { });
        return new MapViewHandle(view) { Visible = visible };
    }

    [Fact]
    public void The_menu_starts_closed_with_its_buttons_made_and_opens_and_closes_on_the_events_panel()
    {
        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "art", "food", "markets", "performance" }, browser.Parts.TagManager.ChildTags.Select(t => t.tagName!.Text));

        browser.Parts.FilterButton.OnClick.Invoke();
        // ActiveInHierarchy also requires the parents to be active, so it proves more than the
        // menu's own flag.
        Assert.True(Menu.SceneObject.ActiveInHierarchy);

        browser.Parts.FilterCloseButton.OnClick.Invoke();
        Assert.False(Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opened_from_the_map_it_hides_the_map_view_and_escape_sends_it_home()
    {
        // The new panel is made beside the events panel, under the same parent, so the menu can
        // move between the two.
        var mapPanel = browser.Parts.FilterMenu.SceneObject.Parent!.Parent!.GetComponent<RectTransform>()!.CreateChild("MapPanel");
        var map = NewMap(visible: true);
        browser.Game._map = map;
        var opener = mapPanel.SceneObject.AddComponent<MapFilterButton>();
        var button = mapPanel.SceneObject.AddComponent<Button>();
        opener.GM = browser.Game;
        opener.filterMenu = Menu;
        opener.newParent = mapPanel;
        opener.button = button;
        // The opener gets its references before this frame, so that its click handler is in place
        // when the button is invoked.
        world.Host.Step();

        button.OnClick.Invoke();
        Assert.False(map.Visible);
        Assert.Same(mapPanel.SceneObject, Menu.SceneObject.Parent);
        Assert.True(Menu.SceneObject.ActiveInHierarchy);

        // CloseTop returns true only if something was open, so opening the menu must have
        // registered it on the stack.
        Assert.True(PopUpStack.For(world.Runtime).CloseTop());
        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.Equal("EventsPanel", Menu.SceneObject.Parent!.Name);
    }

    [Theory]
    [InlineData(Scroller.Panels.map, true)]
    [InlineData(Scroller.Panels.events, false)]
    public void Closing_the_menu_shows_the_map_again_only_while_the_map_panel_is_current(Scroller.Panels current, bool shown)
    {
        var slider = browser.List.SceneObject.Scene.CreateObject("Slider").AddComponent<Scroller>();
        slider.currentPanel = current;
        var closer = browser.Parts.FilterCloseButton.GetComponent<FilterPanelCloseButton>()!;
        closer.scroller = slider;
        // The map starts hidden in both cases. Closing has to show it for the map panel and leave
        // it alone for the events panel.
        var map = NewMap(visible: false);
        browser.Game._map = map;

        browser.Parts.FilterButton.OnClick.Invoke();
        world.Host.Step();
        browser.Parts.FilterCloseButton.OnClick.Invoke();

        Assert.Equal(shown, map.Visible);
        Assert.False(Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tag_switched_off_before_the_buttons_are_made_gets_a_hidden_button_that_select_all_still_reaches()
    {
        // A separate world is needed because the constructor's scene has already made its buttons.
        // The callback switches food off before this scene makes its own.
        using var other = new AppWorld(Fixture.Programme);
        var scene = BrowserScene.Load(other, s => s.Game.tagManager!.tags.Single(t => t.name == "food").active = false);
        var food = scene.TagButton("food");
        Assert.False(food.SceneObject.ActiveSelf);

        scene.Parts.SelectAll.selectButton!.OnClick.Invoke();
        // The first click switches the tags off and the second switches them all on, including
        // food, whose button stays hidden.
        scene.Parts.SelectAll.selectButton!.OnClick.Invoke();

        Assert.True(food.tagItem!.active);
        Assert.False(food.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_day_switch_first_chooses_saturday_and_swaps_its_picture()
    {
        var days = new List<bool>();
        SuperEventManager.Instance!.AddListener<OnDayToggle>(e => days.Add(e.friday));
        var swap = browser.Parts.DaySwitch.GetComponent<ToggleImage>()!;

        browser.Parts.DaySwitch.toggleButton!.OnClick.Invoke();
        // The event carries friday, so false means that Saturday was chosen. The selected picture
        // therefore belongs to Saturday.
        Assert.Equal(new[] { false }, days);
        Assert.Same(swap.selectedImage, swap.iconImage!.Sprite);

        browser.Parts.DaySwitch.toggleButton!.OnClick.Invoke();
        Assert.Equal(new[] { false, true }, days);
        Assert.Same(swap.unselectedImage, swap.iconImage!.Sprite);
    }
}

/*
 * Assembles the programme screen and connects its parts by setting their fields; the behaviour
 * itself lives in the components. EventPanelManager is the hub: it sits on the scrolled content,
 * makes cards and headings through the template functions given here, and is handed to the search,
 * the day opener, the empty notice and the two narrowing filters. The list column, details window
 * and filter menu are built under the panel root in that order, so the later ones lie over the
 * earlier. The order of the steps matters, because several parts need a reference to one made
 * before them.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>
/// Fills the events panel: a header with the filter button, the day and favourites-only switches,
/// the scrolling list of cards, and the details and filter windows above them.
/// </summary>
public static class EventsPanelBuilder
{
    /// <summary>
    /// Height of the strip with the two switches, which are 84 tall and so have 18 above and below.
    /// The list, the empty notice and the narrowing bars all measure their top from HeaderHeight
    /// plus this value, so changing it moves them together.
    /// </summary>
    public const float ControlsHeight = 120;

    /// <summary>Fills the main scene's events panel and hands the list and the tag filter to the game manager.</summary>
    public static EventsPanelParts Build(MainSceneParts scene)
    {
        // The general overload knows nothing of the main scene's scroller, so the filter window's
        // close button receives it afterwards. That button must carry a FilterPanelCloseButton, or
        // the assignment throws.
        var parts = Build(scene.EventsPanel, scene.GameManager, scene.Icons);
        parts.FilterCloseButton.GetComponent<FilterPanelCloseButton>()!.scroller = scene.Scroller;
        return parts;
    }

    /// <summary>
    /// Builds the panel from a bare rectangle, without needing the main scene. It also sets the
    /// list and the tag manager on the given game manager, replacing what was there.
    /// </summary>
    public static EventsPanelParts Build(RectTransform panelRoot, GameManager gameManager, IconLibrary icons)
    {
        // The list's side of the panel: all of it in a phone window, the left in a wide one.
        var panel = panelRoot.CreateChild("ListColumn");
        panel.Stretch();
        var filterButton = Widgets.PanelHeader(panel, "Programme", icons.Get("filter.png"));
        filterButton.Named("Filters");
        // The header is looked up by the name "Header" that PanelHeader gives it; renaming it
        // there breaks this line.
        var searchField = SearchBarBuilder.Build(panel.SceneObject.Find("Header")!.GetComponent<RectTransform>()!, icons);

        var controls = panel.CreateChild("Controls");
        controls.AnchorMin = new Vector2(0, 1);
        controls.AnchorMax = Vector2.One;
        controls.Pivot = new Vector2(0.5f, 1);
        // With the pivot on the top edge, this offset puts the strip's top exactly at the header's
        // lower edge.
        controls.AnchoredPosition = new Vector2(0, -Theme.HeaderHeight);
        controls.SizeDelta = new Vector2(0, ControlsHeight);
        controls.SceneObject.AddComponent<FocusGroup>();
        var daySwitch = BuildDaySwitch(controls, icons);
        var favouritesOnly = BuildFavouritesOnly(controls, icons);

        // Made before the list, so it lies beneath it. Its top inset puts the words 60 below the
        // point where the list starts.
        var empty = Widgets.Text(panel, "NothingToShow", EmptyListNotice.FiltersText, 30, Theme.TextSecondary, alignment: TextAnchor.UpperCenter);
        empty.RaycastTarget = false;
        empty.RichText = false; // it may quote what was typed
        empty.SceneObject.GetComponent<RectTransform>()!.Stretch(40, 0, 40, Theme.HeaderHeight + ControlsHeight + 60);

        var (scroll, content) = ScrollColumn(panel, "List", new Vector4(0, 0, 0, Theme.HeaderHeight + ControlsHeight), new Padding(24, 24, 4, 40), 22);
        // The list component shares its object with the scrolled column, so list.SceneObject is
        // the content; both narrowing filters are added to that same object further down.
        var list = content.SceneObject.AddComponent<EventPanelManager>();
        var rows = content.SceneObject.AddComponent<FocusGroup>();
        rows.Axis = Axis.Vertical;
        rows.Rows = true;
        content.Mark(AccessibleRole.List, "Activities");
        // The list calls this with the parent for a new card, so cards are created when it needs
        // them and not while the panel is built.
        list.eventTemplate = parent => EventCardTemplate.Create(parent, icons);
        list.favouriteTag = favouritesOnly;
        var notice = scroll.SceneObject.AddComponent<EmptyListNotice>();
        notice.list = list;
        notice.notice = empty.SceneObject;
        notice.caption = empty;
        content.SceneObject.AddComponent<CardMarks>().list = list;
        // The builder needs the notice, and the notice needs the section that comes out of it, so
        // this field can be set only after both exist.
        notice.alsoShown = GoneFavouritesBuilder.Build(content, list, notice).section;
        var opensOnToday = content.SceneObject.AddComponent<OpensOnToday>();
        opensOnToday.list = list;
        opensOnToday.daySwitch = daySwitch;
        var onNow = BuildOnNowBar(panel, scroll, list, notice, daySwitch);
        var venue = BuildVenueBar(panel, scroll, list, notice, daySwitch);
        // Each filter holds the other, so the two links have to wait until both are built. Their
        // bars take the same place under the controls.
        venue.onNow = onNow;
        onNow.venue = venue;
        // Captures the venue filter, and so must come after it is built: each heading gets that
        // one filter to narrow the list with.
        list.venueHeadingTemplate = parent => VenueHeadingTemplate(parent, venue);
        list.statusLine = ProgrammeStatusBuilder.Build(content, panel, icons).line;
        list.favouritesLine = FavouritesTravelBuilder.BuildListLine(content, panel, list, icons);
        list.searchSummary = BuildSearchSummary(content, list, daySwitch);
        var otherDates = Widgets.Text(content, "OtherDates", "Other dates", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        otherDates.RaycastTarget = false;
        otherDates.Padding = new Padding(8, 8, 16, 0);
        // Starts hidden and is handed to the list, which has the reference it needs to show it.
        otherDates.SceneObject.SetActive(false);
        list.otherDatesHeading = otherDates.SceneObject;
        list.hourHeadingTemplate = parent =>
        {
            var heading = Widgets.Text(parent.GetComponent<RectTransform>()!, "Hour", "", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
            heading.RaycastTarget = false;
            heading.Padding = new Padding(8, 8, 16, 0);
            return heading;
        };
        var search = searchField.SceneObject.AddComponent<ProgrammeSearch>();
        search.list = list;
        search.field = searchField;
        search.emptyNotice = notice;

        // Built on the panel root and not in the list column, so that in a wide window SideBySide
        // can treat the two as separate columns.
        var (detailsWindow, details, detailsClose, showOnMap, addToCalendar, venueLink) = DetailsPopUpBuilder.Build(panelRoot, icons);
        // Supplies the two things DetailsPopUpBuilder leaves open. The link closes the window by
        // invoking the cross's own click, so whatever else listens to that button runs too.
        venueLink.filter = venue;
        venueLink.closeDetails = detailsClose.OnClick.Invoke;
        var columns = panelRoot.SceneObject.AddComponent<SideBySide>();
        columns.main = panel;
        columns.side = detailsWindow;
        columns.placeholder = BuildChoosePlaceholder(panelRoot);
        list.informationPanel = details;

        // Set before the filter menu is built, since the menu's builder is given this game manager
        // and should meet it with its list in place.
        gameManager.eventPanelManager = list;
        var (menu, tags, menuClose, selectAll) = FilterMenuBuilder.Build(panelRoot, gameManager, icons);
        filterButton.OnClick.AddListener(() => menu.SceneObject.SetActive(true));

        gameManager.tagManager = tags;
        return new EventsPanelParts(list, scroll, tags, menu, filterButton, menuClose, selectAll, favouritesOnly, daySwitch,
            detailsWindow, details, detailsClose, showOnMap) { Search = search, AddToCalendarButton = addToCalendar, OnNow = onNow, Venue = venue };
    }

    // Where a wide window shows the details before an activity is chosen.
    private static RectTransform BuildChoosePlaceholder(RectTransform panelRoot)
    {
        // Made after the details window and hidden at first; SideBySide holds it as its
        // placeholder.
        var hint = Widgets.Text(panelRoot, "ChooseHint", "Choose an activity to see its details here.", Theme.BodySize, Theme.TextSecondary, alignment: TextAnchor.UpperCenter);
        hint.RaycastTarget = false;
        hint.Padding = new Padding(48, 48, 160, 0);
        hint.SceneObject.SetActive(false);
        return hint.Rect();
    }

    /// <summary>
    /// Makes the line over the results with their count and a button for the other day. Both
    /// captions start empty and the row inactive; SearchSummary gets the list and the day switch to
    /// work from.
    /// </summary>
    private static SearchSummary BuildSearchSummary(RectTransform content, EventPanelManager list, FridaySaturdayToggle daySwitch)
    {
        var row = content.CreateChild("SearchSummary", active: false);
        Widgets.Height(row, 56);
        var count = Widgets.Text(row, "Count", "", 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleLeft);
        count.WordWrap = false;
        count.RaycastTarget = false;
        count.MaxTextScale = Theme.BarTextScale;
        // The right inset of 380 is the button's 360 and a gap of 20, so the count never runs
        // under it.
        count.Rect().Stretch(8, 0, 380, 0);
        var other = row.CreateChild("OtherDay");
        other.Place(new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(360, 56));
        Widgets.Fill(other, Theme.Card, Theme.ButtonRadius);
        var button = other.SceneObject.AddComponent<Button>();
        var caption = Widgets.Text(other, "Caption", "", 26, Theme.Link, FontStyle.Bold, TextAnchor.MiddleCenter);
        caption.WordWrap = false;
        caption.MaxTextScale = Theme.BarTextScale;
        caption.RaycastTarget = false;
        caption.Rect().Stretch(12, 0, 12, 0);

        var summary = row.SceneObject.AddComponent<SearchSummary>();
        summary.list = list;
        summary.daySwitch = daySwitch;
        summary.count = count;
        summary.otherDay = button;
        summary.otherDayCaption = caption;
        return summary;
    }

    /// <summary>A bar over the top of the list that says what narrows it, with "Show all" to clear that.</summary>
    private static (RectTransform Bar, Label Caption, Button Clear) NarrowingBar(RectTransform panel, string name, string text, float top)
    {
        // Starts inactive and without a click listener: the filter that takes the bar shows it,
        // and the caller connects "Show all" to that filter's Clear. Being made after the list, it
        // lies over the list's top edge instead of pushing it down.
        var bar = panel.CreateChild(name, active: false);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = new Vector2(0, -top);
        bar.SizeDelta = new Vector2(0, OnNowFilter.BarHeight);
        Widgets.Fill(bar, Theme.Surface).RaycastTarget = false;
        var caption = Widgets.Text(bar, "Caption", text, 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleLeft);
        caption.WordWrap = false;
        caption.MaxTextScale = Theme.BarTextScale;
        caption.RaycastTarget = false;
        // The right inset of 240 holds the button: 24 from the edge, 200 wide, and 16 left between
        // it and the words.
        caption.SceneObject.GetComponent<RectTransform>()!.Stretch(32, 0, 240, 0);
        var clear = Widgets.TextButton(bar, "ShowAll", "Show all", Theme.Card, Theme.Link, 56);
        clear.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 56));
        return (bar, caption, clear);
    }

    /// <summary>
    /// Adds the filter to the list's own object and hands it the bar. The caption is passed on
    /// empty because the venue is not known until one is chosen.
    /// </summary>
    private static VenueFilter BuildVenueBar(RectTransform panel, ScrollRect scroll, EventPanelManager list, EmptyListNotice notice, FridaySaturdayToggle daySwitch)
    {
        var top = Theme.HeaderHeight + ControlsHeight;
        var (bar, caption, clear) = NarrowingBar(panel, "VenueBar", "", top);
        var filter = list.SceneObject.AddComponent<VenueFilter>();
        filter.list = list;
        filter.emptyNotice = notice;
        filter.bar = bar.SceneObject;
        filter.caption = caption;
        filter.daySwitch = daySwitch;
        filter.listArea = scroll.SceneObject.GetComponent<RectTransform>();
        // The list's top inset as laid out without a bar. It has to equal the inset given to
        // ScrollColumn in Build, or the filter works from a wrong starting position.
        filter.listTop = top;
        clear.OnClick.AddListener(filter.Clear);
        return filter;
    }

    /// <summary>A venue's name over its activities, a button that keeps only them; "only here" says so.</summary>
    private static VenueHeading VenueHeadingTemplate(SceneObject parent, VenueFilter filter)
    {
        // Only the name takes part in the row's layout; its right padding of 190 keeps the space
        // where the hint is written.
        var row = parent.GetComponent<RectTransform>()!.CreateChild("Venue");
        // The name sets the row's height, so a long one wraps instead of running under the cards.
        row.SceneObject.AddComponent<VerticalLayoutGroup>().Padding = new Padding(8, 190, 20, 4);
        Widgets.Fill(row, Color.Clear);
        var button = row.SceneObject.AddComponent<Button>();
        var name = Widgets.Text(row, "Name", "", 34, Theme.TextPrimary, FontStyle.Bold);
        name.RaycastTarget = false;
        var hintRect = row.CreateChild("Hint");
        hintRect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Stretch takes left, bottom, right, top, while Padding takes left, right, top, bottom.
        // The 20 at the top and 4 at the bottom thus match the row's padding, and the hint's first
        // line starts level with the name's.
        hintRect.Stretch(0, 4, 8, 20);
        var hint = hintRect.SceneObject.AddComponent<Label>();
        hint.Text = $"<u>{VenueHeading.Hint}</u>";
        hint.FontSize = Theme.SmallSize;
        hint.Color = Theme.Link;
        hint.FontStyle = FontStyle.Bold;
        hint.Alignment = TextAnchor.UpperRight;
        hint.WordWrap = false;
        hint.RaycastTarget = false;
        hint.MaxTextScale = Theme.ButtonTextScale;
        var heading = row.SceneObject.AddComponent<VenueHeading>();
        heading.caption = name;
        // The hint goes over as an object, not a label, so the heading can switch it on and off
        // without touching its text.
        heading.hint = hintRect.SceneObject;
        heading.button = button;
        heading.filter = filter;
        button.OnClick.AddListener(heading.Open);
        return heading;
    }

    /// <summary>
    /// Counterpart of BuildVenueBar with a fixed text, so the caption label is not passed on. It
    /// uses the same top, which puts both bars in one place.
    /// </summary>
    private static OnNowFilter BuildOnNowBar(RectTransform panel, ScrollRect scroll, EventPanelManager list, EmptyListNotice notice, FridaySaturdayToggle daySwitch)
    {
        var top = Theme.HeaderHeight + ControlsHeight;
        var (bar, _, clear) = NarrowingBar(panel, "OnNowBar", OnNowFilter.Caption, top);

        var filter = list.SceneObject.AddComponent<OnNowFilter>();
        filter.list = list;
        filter.emptyNotice = notice;
        filter.bar = bar.SceneObject;
        filter.daySwitch = daySwitch;
        filter.listArea = scroll.SceneObject.GetComponent<RectTransform>();
        filter.listTop = top;
        clear.OnClick.AddListener(filter.Clear);
        return filter;
    }

    private static FridaySaturdayToggle BuildDaySwitch(RectTransform controls, IconLibrary icons)
    {
        var rect = controls.CreateChild("DaySwitch");
        rect.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(440, 84));
        // A radius of 42 is half the height of 84, which rounds the ends into half circles.
        Widgets.Edged(Widgets.Fill(rect, Theme.Card, 42), Theme.ControlBorder);
        var button = rect.SceneObject.AddComponent<Button>();
        var friday = Widgets.Text(rect, "Friday", "Friday", 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleRight);
        var saturday = Widgets.Text(rect, "Saturday", "Saturday", 28, Theme.TextSecondary, FontStyle.Bold, TextAnchor.MiddleLeft);
        foreach (var l in new[] { friday, saturday })
        {
            l.WordWrap = false;
            l.RaycastTarget = false;
            l.MaxTextScale = Theme.BarTextScale;
        }
        // Across the 440 width, "Friday" has 12 to 168 and "Saturday" 276 to 428. The icon is 84
        // wide with its centre at 220 - 6 = 214, so it covers 172 to 256 and touches neither.
        // Changing the width or the icon size means working these out again.
        friday.SceneObject.GetComponent<RectTransform>()!.Stretch(12, 0, 440 - 168, 0);
        saturday.SceneObject.GetComponent<RectTransform>()!.Stretch(440 - 164, 0, 12, 0);
        var icon = Widgets.Icon(rect, "Switch", icons.Get("day-friday.png"), new Vector2(0.5f, 0.5f), new Vector2(-6, 0), 84, Theme.TextPrimary);

        // Unselected stands for Friday and selected for Saturday. The icon above is created with
        // the Friday picture, so it agrees with the unselected state from the start.
        var swap = rect.SceneObject.AddComponent<ToggleImage>();
        swap.iconImage = icon;
        swap.selectedImage = icons.Get("day-saturday.png");
        swap.unselectedImage = icons.Get("day-friday.png");
        button.OnClick.AddListener(swap.ToggleSelection);
        var labels = rect.SceneObject.AddComponent<DaySwitchLabels>();
        labels.friday = friday;
        labels.saturday = saturday;

        var toggle = rect.SceneObject.AddComponent<FridaySaturdayToggle>();
        toggle.toggleButton = button;
        return toggle;
    }

    /// <summary>
    /// Makes the switch that the list receives as its favouriteTag. On and off show in the fill and
    /// border; the star beside the caption is decoration with a fixed picture.
    /// </summary>
    private static FavouriteTag BuildFavouritesOnly(RectTransform controls, IconLibrary icons)
    {
        var rect = controls.CreateChild("FavouritesOnly");
        rect.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(280, 84));
        var background = Widgets.Edged(Widgets.Fill(rect, Theme.Card, 42), Theme.ControlBorder);
        var button = rect.SceneObject.AddComponent<Button>();
        Widgets.Icon(rect, "Star", icons.Get("star-selected.png"), new Vector2(0, 0.5f), new Vector2(18, 0), 56);
        var caption = Widgets.Text(rect, "Caption", "favourites", 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleLeft);
        caption.WordWrap = false;
        caption.MaxTextScale = Theme.BarTextScale;
        caption.RaycastTarget = false;
        // The star ends at 18 + 56 = 74, so a left inset of 88 leaves 14 before the words.
        caption.SceneObject.GetComponent<RectTransform>()!.Stretch(88, 0, 12, 0);

        var favourites = rect.SceneObject.AddComponent<FavouriteTag>();
        // Starts off, as the list does: every activity is shown at first.
        favourites.selected = false;
        favourites.myButton = button;
        favourites.selectColor = Theme.Chosen;
        // The off colours are the ones the background was just built with, so the switch looks
        // right before it is first pressed.
        favourites.unselectColor = Theme.Card;
        favourites.selectBorder = Theme.ChosenBorder;
        favourites.unselectBorder = Theme.ControlBorder;
        // The background is the one image listed for recolouring; the star and the caption keep
        // their colours.
        favourites.images.Add(background);
        return favourites;
    }
}

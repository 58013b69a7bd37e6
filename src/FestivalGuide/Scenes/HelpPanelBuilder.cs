/*
 * Fills an empty panel with a header band and, below it, a scrolling list of cards, all in one
 * pass of Build. Each card comes from Section, which returns it so that the helpers can add chips,
 * buttons or a text field under its text. Cards appear in the order of the calls, and Build picks
 * the places of the extra ones by comparing headings. The class keeps no state of its own between
 * calls: what the visitor changes is handled by components attached to the cards and buttons,
 * which receive their labels and fields right after being added.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Schedule;
using FestivalGuide.Engine.UI;
using FestivalGuide.Trail;
using FestivalGuide.UI;
using FestivalGuide.UI.Appearance;

namespace FestivalGuide.Scenes;

/// <summary>The help panel: what each screen does, the keyboard shortcuts and where to read more.</summary>
public static class HelpPanelBuilder
{
    /// <summary>
    /// The order here is the order on screen. A heading is also a key: Build compares it with "AR
    /// trail" and "Programme" to decide where extra cards go, so rewording either one here alone
    /// makes those cards vanish without an error. Section also forms the card's object name from
    /// it, so "Map" gives "MapCard".
    /// </summary>
    private static readonly (string Heading, string Text)[] Sections =
    {
        ("Home", "The start of the guide: the festival's dates, <b>Now and next</b> (what is on and what starts within the hour, your favourites first) and quick ways into the programme, the map and the AR trail."),
        ("Programme", "Every activity as a card with its venue and start time. Switch between <b>Friday</b> and <b>Saturday</b>, " +
            "narrow the list by theme with the filters, and tap the star to keep an activity among your favourites. " +
            "Tap a card's button for the details, the times on both days and a picture. " +
            "Type in the search field (or press <b>/</b>) to find activities by any words of their title, venue, description or themes."),
        ("Map", "Every activity as a marker on the street map, with the trail route and the parade route. " +
            "Drag to move the map and use the mouse wheel to zoom. Tap a marker for its details; the filters of the programme apply here too. " +
            "A number stands for activities close together: tap it to zoom in, or to spread them where they share one spot. The <b>?</b> on the map explains its marks. " +
            "\u201cAll at\u201d in an activity's details lists what is on at its venue that day; the programme's filters order the list A to Z, by time or by venue."),
        ("AR trail", "Printed signs along the trail come to life in the camera view. Point the camera at a sign and " +
            "keep it in view; share a picture of what you see with the round button. Without a camera you walk a virtual trail: " +
            "drag to look about, <b>W A S D</b> or the arrows to walk, the wheel to step closer, <b>N</b> for the next sign."),
        ("Keyboard", "<b>1</b> Home   <b>2</b> Programme   <b>3</b> Map   <b>4</b> AR trail   <b>5</b> Help\n" +
            "<b>Esc</b> closes the open window, such as the details of an activity.\n" +
            "<b>T</b> on the AR trail shows or hides the tracking status of the sign in view.\n" +
            "The <b>mouse wheel</b> or a drag scrolls a list; <b>Page Up</b>, <b>Page Down</b>, <b>Home</b> and <b>End</b> too.\n" +
            "<b>Ctrl + Plus</b> and <b>Ctrl + Minus</b> make the text larger and smaller, <b>Ctrl + 0</b> puts it back."),
    };

    /// <param name="exportFavourites">Writes the favourites' calendar file (the Calendar section's button).</param>
    /// <param name="favourites">Carries the favourites to and from files and the clipboard (its section's buttons).</param>
    public static void Build(RectTransform panel, Action? exportFavourites = null, Updates.FavouritesTransfer? favourites = null, IconLibrary? icons = null)
    {
        // The header is a child of the panel and not of the list, so it stays put while the cards
        // scroll; the body starts Theme.HeaderHeight down to leave room for it.
        var header = panel.CreateChild("Header").TopBand(Theme.HeaderHeight);
        Widgets.Fill(header, Theme.Ink);
        var title = Widgets.Text(header, "Title", "Help", 52, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        // The band's height is set by the theme and not by its text, so the title's growth with
        // the text size is capped.
        title.MaxTextScale = Theme.BarTextScale;
        title.Rect()
            .Stretch(Theme.PanelPadding + 8, 0, Theme.PanelPadding, 0);

        var body = panel.CreateChild("Body");
        body.Stretch(top: Theme.HeaderHeight);
        // When the main scene is built again, it looks among this panel's scroll lists for one
        // named HelpScroll.ListName to restore the offset, so this name has to equal that
        // constant.
        var (_, content) = Widgets.ScrollList(body, "HelpList", Padding.All(Theme.PanelPadding), 24);
        // With favourites given, the cards run: Home, Programme, Reminders, Calendar, Favourites
        // on another computer, Programme updates, Map, AR trail, Trail signs, Keyboard, Text and
        // colours, About. That is twelve, or eleven without favourites.
        foreach (var (heading, text) in Sections)
        {
            var card = Section(content, heading, text);
            if (heading == "AR trail")
            {
                // The switch goes inside the AR trail card itself, while the signs get a card of
                // their own after it.
                StatusLineSwitch(card);
                Section(content, "Trail signs", SignsText());
            }
            if (heading == "Programme")
            {
                ReminderSection(content);
                CalendarSection(content, exportFavourites);
                // Without a transfer object the whole card is left out, as its buttons would have
                // nothing to work on.
                if (favourites is not null)
                {
                    var travelCard = Section(content, "Favourites on another computer",
                        "Export your favourites to a file in your Documents folder, copy it to the other computer (into Documents or Downloads) " +
                        "and import it there: they join the favourites already starred. Or copy them as a list to paste into a message.");
                    FavouritesTravelBuilder.Build(travelCard, panel, favourites, icons);
                }
                UpdatesSection(content);
            }
        }
        DisplaySection(content);
        Section(content, "About",
            "The map shows the credit line of its street map; without one it draws the festival's own routes and venues. " +
            $"Text is set in Open Sans (<link=\"https://www.apache.org/licenses/LICENSE-2.0\">Apache License 2.0</link>). " +
            $"Drawn with <link=\"https://www.raylib.com/\">raylib</link>.");
    }

    private static void DisplaySection(RectTransform content)
    {
        var card = Section(content, "Text and colours",
            "Make the text larger (the guide starts at the desktop's own text size), choose light or dark colours " +
            "(the system's choice follows the desktop), and reduce motion: lists stop where you let them go and " +
            "the AR trail's shakes become a brief flash of the edge.");
        // One component on the card serves all three settings. Its fields are assigned only after
        // AddComponent returns, so it can't rely on them while it is being added.
        var controls = card.SceneObject.AddComponent<AppearanceControls>();
        Widgets.Text(card, "TextSizeHeading", "Text size", Theme.BodySize, Theme.TextPrimary, FontStyle.Bold).RaycastTarget = false;
        // Each chip pairs the percentage itself as its value with a label made from it: 100 gives
        // the value 100 and the label "100 %".
        controls.textSize = ChoiceChips.Build(card, "TextSize", AppearanceSettings.TextSizes.Select(p => (p, $"{p} %")).ToList());
        Widgets.Text(card, "ColoursHeading", "Colours", Theme.BodySize, Theme.TextPrimary, FontStyle.Bold).RaycastTarget = false;
        // The chips carry whole numbers, so each theme choice is cast to its enum value, and
        // whoever reads the chosen chip has to cast it back.
        controls.theme = ChoiceChips.Build(card, "Colours",
            new[] { ((int)ThemeChoice.System, "System"), ((int)ThemeChoice.Light, "Light"), ((int)ThemeChoice.Dark, "Dark") });
        var motion = Widgets.TextButton(card, "ReduceMotion", AppearanceControls.ReduceMotionOff, Theme.Surface, Theme.TextPrimary, 84);
        Widgets.Height(motion.Rect(), 84);
        controls.motionFill = Widgets.Edged(motion.SceneObject.GetComponent<Image>()!, Theme.ControlBorder);
        // The search includes inactive objects, so the label is found even if it is hidden while
        // the panel is being built.
        controls.motionCaption = motion.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        motion.OnClick.AddListener(controls.ToggleReduceMotion);
    }

    private static void ReminderSection(RectTransform content)
    {
        // The text ends in a colon that leads into the chips, so they have to stay directly
        // beneath it.
        var card = Section(content, "Reminders",
            "Before a starred activity starts, the guide shows a reminder above the buttons at the bottom of the screen (tap it for the details), " +
            "and the desktop shows a notification too where it has them. How long before (an activity's details can choose for that one):");
        ReminderLeadChips.Build(card);
    }

    private static void CalendarSection(RectTransform content, Action? exportFavourites)
    {
        var card = Section(content, "Calendar",
            "Take your favourites into your calendar: the guide saves them as one calendar file in your Documents folder and opens it. " +
            "The details of an activity have a calendar button for that one activity.");
        var button = Widgets.TextButton(card, "AddFavouritesToCalendar", "Add favourites to calendar", Theme.Ink, Theme.TextOnInk, 84);
        Widgets.Height(button.SceneObject.GetComponent<RectTransform>()!, 84);
        // The card and its button are built either way; only the listener depends on an action
        // being given.
        if (exportFavourites is not null) button.OnClick.AddListener(exportFavourites);
    }

    private static void UpdatesSection(RectTransform content)
    {
        // The interval is written into the sentence and not taken from a constant, so a change to
        // the timing has to be made here as well.
        var card = Section(content, "Programme updates",
            "The festival may change its programme. Give the address it publishes the programme at, and the guide fetches changes " +
            "at start and every 15 minutes; changed and new activities carry a mark until you open them.");
        var box = card.CreateChild("Address");
        Widgets.Height(box, 80).GrowsWithText = true;
        // A radius of 40 is half the box's height of 80, which gives it round ends; if the height
        // changes, the radius should follow.
        Widgets.Fill(box, Theme.Surface, 40);
        var field = Widgets.TextField(box, "https://…/programme.json", 27, Theme.TextPrimary, Theme.TextSecondary, Theme.Ink, 0.5f);
        field.MaxLength = 2000;
        var status = Widgets.Text(card, "Status", "", Theme.SmallSize, Theme.TextSecondary);
        status.RaycastTarget = false;
        var save = Widgets.TextButton(card, "UseAddress", "Use this address", Theme.Ink, Theme.TextOnInk, 84);
        Widgets.Height(save.SceneObject.GetComponent<RectTransform>()!, 84);
        // The setting reads and reports through the field and status line handed to it here, and
        // the button only calls its Save.
        var setting = card.SceneObject.AddComponent<Updates.ProgrammeAddressSetting>();
        setting.field = field;
        setting.status = status;
        save.OnClick.AddListener(setting.Save);
    }

    /// <summary>What each sign shows, and how to print the signs for a walk of your own.</summary>
    private static string SignsText()
    {
        // Visitors know the signs by what they show, in the trail's order; the signs' own names are the tracker's.
        var lines = TrailCatalogue.All.Select((e, i) => $"<b>{i + 1}. {e.Title}</b>: {e.Description}");
        // The numbering comes from the position in the catalogue, counted from one: index 0 is
        // shown as "1." The query runs here, inside Join, and the result is plain text, so the
        // card shows the catalogue as it was when the panel was built.
        return string.Join("\n", lines) + "\n\n" +
            "To try the trail at home, print a sign's sheet at actual size (100 %, not fitted " +
            "to the page): each sign must measure 150 mm across, which the ruler on the sheet lets you check. " +
            "Hang or lay a sign in good light, flat and unfolded, and hold the camera 30 cm to a metre away.";
    }

    private static void StatusLineSwitch(RectTransform card)
    {
        var button = Widgets.TextButton(card, "StatusLineSwitch", StatusLineToggle.ShowText, Theme.Surface, Theme.TextPrimary, 84);
        Widgets.Height(button.Rect(), 84);
        var toggle = button.SceneObject.AddComponent<StatusLineToggle>();
        // The toggle gets the button's own label, so that it can change the caption, which starts
        // as StatusLineToggle.ShowText.
        toggle.Caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        button.OnClick.AddListener(toggle.Toggle);
    }

    /// <summary>
    /// Makes a card with a heading and body text and returns it; whatever a caller adds to it
    /// afterwards comes below the text.
    /// </summary>
    private static RectTransform Section(RectTransform content, string heading, string text)
    {
        var card = Widgets.Card(content, heading + "Card");
        Widgets.Text(card, "Heading", heading, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold).RaycastTarget = false;
        var body = Widgets.Text(card, "Text", text, Theme.BodySize, Theme.TextSecondary);
        body.LineSpacing = 1.1f;
        // Only a body with links takes the pointer, since a tap has to reach the link. The About
        // text has two link tags, so it gets the component that opens them; a text without any is
        // passed over by pointer hits.
        if (body.LinkInfo.Count > 0) body.SceneObject.AddComponent<OpenHyperLinks>().linkLabel = body;
        else body.RaycastTarget = false;
        return card;
    }
}

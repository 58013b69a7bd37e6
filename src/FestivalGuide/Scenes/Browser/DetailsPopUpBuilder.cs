/*
 * Lays out the window that shows one activity and wires the components that keep it filled. Build
 * runs once and makes the whole tree hidden and with empty texts; InformationPanel holds the
 * labels and raises Filled, which the venue link, star, reminder choice, clash line and seen mark
 * listen to. The same window therefore serves one activity after another, and closing it just
 * hides it. The caller has to finish the wiring: the venue link still needs its filter and its way
 * to close the window, and the map and calendar buttons leave here without listeners.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The details window: picture on top, then title, times, venue and the description scrolling beneath, and show-on-map.</summary>
internal static class DetailsPopUpBuilder
{
    public const float PictureHeight = 400;
    public const float CloseSize = 84;

    // The picture sits below the close button's row, so the button never covers it (only a low sheet lifts it under the button).
    public const float PictureTop = 20 + CloseSize + 12;
    /// <summary>
    /// Strip at the foot of the sheet that the scrolling text stays out of. The map and calendar
    /// buttons start 24 up and are 76 tall, so they end at 100 and leave 20 clear beneath the text.
    /// </summary>
    public const float BarHeight = 120;
    public const float StarSize = 76;

    public static (RectTransform Window, InformationPanel Panel, Button Close, Button ShowOnMap, Button AddToCalendar, DetailsVenueLink VenueLink) Build(RectTransform panel, IconLibrary icons)
    {
        var (window, sheet) = Window(panel, "Details", active: false);

        // Frame and picture get the same rectangle: anchored across the sheet's top edge, with a
        // width of -40 that leaves 20 at each side. The frame comes first so it lies behind and
        // fills what PreserveAspect leaves bare around a narrow or flat picture.
        var frame = sheet.CreateChild("PictureFrame");
        frame.AnchorMin = new Vector2(0, 1);
        frame.AnchorMax = new Vector2(1, 1);
        frame.Pivot = new Vector2(0.5f, 1);
        frame.AnchoredPosition = new Vector2(0, -PictureTop);
        frame.SizeDelta = new Vector2(-40, PictureHeight);
        Widgets.Fill(frame, Theme.Surface, 20).RaycastTarget = false;

        var pictureRect = sheet.CreateChild("Picture");
        pictureRect.AnchorMin = new Vector2(0, 1);
        pictureRect.AnchorMax = new Vector2(1, 1);
        pictureRect.Pivot = new Vector2(0.5f, 1);
        pictureRect.AnchoredPosition = new Vector2(0, -PictureTop);
        pictureRect.SizeDelta = new Vector2(-40, PictureHeight);
        var picture = pictureRect.SceneObject.AddComponent<Image>();
        picture.Sprite = icons.Get("picture-placeholder.png");
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var download = pictureRect.SceneObject.AddComponent<DownloadImage>();
        // Kept in a variable because the picture's name comes from the title label, which does not
        // exist yet.
        var pictureMarks = pictureRect.Mark(AccessibleRole.Image);
        download._material = picture;
        download.fillElement = true;

        var close = CloseButton(sheet, icons, 20, CloseSize);

        // The top inset is 116 + 400 + 10 = 526, so the text starts 10 beneath the picture.
        var (textScroll, content) = ScrollColumn(sheet, "Text", new Vector4(0, BarHeight, 0, PictureTop + PictureHeight + 10), new Padding(36, 36, 16, 32), 14);
        // These values repeat the layout above (top 116, height 400, gap 10). Change them together
        // with the rectangles and the text's top inset, or the band and the first layout disagree.
        var pictureBand = sheet.SceneObject.AddComponent<PictureBand>();
        pictureBand.band.AddRange(new[] { frame, pictureRect });
        pictureBand.text = textScroll.SceneObject.GetComponent<RectTransform>();
        pictureBand.top = PictureTop;
        pictureBand.lowTop = 20;
        pictureBand.fullHeight = PictureHeight;
        pictureBand.gap = 10;
        var title = Widgets.Text(content, "Title", "", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        // The right padding of 84 makes the title wrap before the star. The star reaches 8 past
        // the title's right edge and so covers its last 68, which leaves 16 between them.
        title.Padding = new Padding(0, StarSize + 8, 0, 0);
        var starRect = title.Rect().CreateChild("Star");
        starRect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        starRect.Place(new Vector2(1, 1), new Vector2(8, 14), new Vector2(StarSize, StarSize));
        // Invisible, but it makes the full 76 square take the pointer rather than the 56 icon
        // alone. TargetGraphic is the icon for the same reason: the fill has nothing to show.
        Widgets.Fill(starRect, Color.Clear);
        var starButton = starRect.SceneObject.AddComponent<Button>();
        var starIcon = Widgets.Icon(starRect, "Icon", icons.Get("star-unselected.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 56);
        starButton.TargetGraphic = starIcon;
        var time = Widgets.Text(content, "Time", "", 29, Theme.TealText, FontStyle.Bold);
        var clash = Widgets.Text(content, "Clash", "", 27, Theme.CoralText, FontStyle.Bold);
        clash.RaycastTarget = false;
        clash.SceneObject.SetActive(false);
        var location = Widgets.Text(content, "Venue", "", 28, Theme.TextSecondary);
        var venueRow = content.CreateChild("VenueActivities");
        venueRow.SceneObject.AddComponent<VerticalLayoutGroup>().Padding = new Padding(0, 0, 4, 4);
        // A control: never shorter than the others, however short its words.
        venueRow.SceneObject.AddComponent<LayoutElement>().MinHeight = Theme.ControlHeight;
        // Clear fill again, so the whole row can be pressed and not just its words; the caption
        // lets the pointer through to it.
        Widgets.Fill(venueRow, Color.Clear);
        var venueButton = venueRow.SceneObject.AddComponent<Button>();
        var venueCaption = Widgets.Text(venueRow, "Caption", "", 28, Theme.Link, FontStyle.Bold);
        venueCaption.RaycastTarget = false;
        // Programme text, shown as it stands: no markup of its own.
        var facts = Widgets.Text(content, "Facts", "", 27, Theme.TextPrimary);
        facts.RichText = false;
        facts.RaycastTarget = false;
        facts.LineSpacing = 1.1f;
        var remind = content.CreateChild("Remind");
        remind.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 8;
        var remindCaption = Widgets.Text(remind, "Caption", "Remind me before it starts", 27, Theme.TextSecondary);
        remindCaption.RaycastTarget = false;
        var leadChoice = ReminderLeadChips.Build(remind, Theme.ControlHeight);
        var desc = Widgets.Text(content, "Description", "", 28, Theme.TextPrimary);
        desc.LineSpacing = 1.1f;
        // Unlike the facts, the description goes on taking the pointer, since its links are there
        // to be pressed.
        desc.SceneObject.AddComponent<OpenHyperLinks>().linkLabel = desc;

        var mapRect = sheet.CreateChild("ShowOnMap");
        mapRect.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(420, 76));
        var (showOnMap, _, _) = TextButton(mapRect, "show on map", Theme.Teal, Theme.TextOnInk, 29, Theme.ButtonRadius);

        // Beside "show on map", clear of it: this one activity into the calendar.
        var calendarRect = sheet.CreateChild("AddToCalendar");
        // The map button reaches 210 right of the centre and this one starts 104 from the right
        // edge, so they stay apart as long as the sheet is wider than 2 x 314 = 628.
        calendarRect.Place(new Vector2(1, 0), new Vector2(-28, 24), new Vector2(76, 76));
        Widgets.Fill(calendarRect, Theme.Ink, 38);
        var addToCalendar = calendarRect.SceneObject.AddComponent<Button>();
        addToCalendar.Named("Add to calendar");
        Widgets.Icon(calendarRect, "Icon", icons.Get("calendar.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 42, Theme.TextOnInk);

        // Named after the activity it shows; the picture's text alternative is its title too.
        var dialogMarks = window.Mark(AccessibleRole.Dialog);
        // A function, not a value: the title is still empty here and changes with each activity,
        // so the name has to be read when it is asked for.
        dialogMarks.NameSource = () => title.PlainText;
        dialogMarks.ReportsShowing = true;
        pictureMarks.NameSource = () => title.PlainText;
        var info = window.SceneObject.AddComponent<InformationPanel>();
        info.descriptionScroller = content;
        info.title = title;
        info.desc = desc;
        info.time = time;
        info.location = location;
        info.facts = facts;
        venueRow.SceneObject.SetActive(false);
        var venueLink = venueRow.SceneObject.AddComponent<DetailsVenueLink>();
        venueLink.details = info;
        venueLink.button = venueButton;
        venueLink.caption = venueCaption;
        venueButton.OnClick.AddListener(venueLink.Open);
        // Filled is an ordinary delegate, so it reaches the venue link even while that row is
        // inactive. Handlers run in the order they are added: venue link, star, reminder lead,
        // clash line, seen mark.
        info.Filled += venueLink.Show;
        var star = window.SceneObject.AddComponent<DetailsStar>();
        star.button = starButton;
        star.icon = starIcon;
        var starMarks = starRect.Mark(AccessibleRole.ToggleButton, "Favourite");
        starMarks.IsChecked = () => star.Starred;
        star.selectedImage = icons.Get("star-selected.png");
        star.unselectedImage = icons.Get("star-unselected.png");
        info.Filled += star.Show;
        var lead = window.SceneObject.AddComponent<Schedule.DetailsReminderLead>();
        lead.choice = leadChoice;
        lead.row = remind.SceneObject;
        info.Filled += lead.Show;
        info.downloadImage = download;
        var clashLine = window.SceneObject.AddComponent<DetailsClash>();
        clashLine.line = clash;
        info.Filled += clashLine.Show;
        info.Filled += window.SceneObject.AddComponent<Updates.MarkSeenOnOpen>().Seen;
        // Hides the window without destroying it, so the components and their Filled handlers stay
        // in place for the next activity.
        close.OnClick.AddListener(() => window.SceneObject.SetActive(false));
        return (window, info, close, showOnMap, addToCalendar, venueLink);
    }
}

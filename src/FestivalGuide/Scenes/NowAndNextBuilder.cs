/*
 * Builds the card's widgets once, with empty texts and hidden rows, and hands them to a
 * NowAndNextBlock component together with the colours and callbacks it needs. Build makes the
 * heading, clock, rows and status line in the order they stand in the card, and Row makes one row
 * and returns its parts as a NowAndNextRow. No event is read here: filling in and showing the rows
 * is left to the holder of those parts.
 */
using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The "Now and next" card of the home panel: heading and the festival's clock, up to six rows, a status line.</summary>
public static class NowAndNextBuilder
{
    public const float RowHeight = 104;

    public static NowAndNextBlock Build(RectTransform parent, IconLibrary icons, Action<EventItem> open, Action? showOnNow = null)
    {
        var card = Widgets.Card(parent, "NowAndNext", spacing: 10);
        var heading = Widgets.Text(card, "Heading", "Now and next", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        heading.RaycastTarget = false;
        var clock = Widgets.Text(card, "Clock", "", Theme.SmallSize, Theme.TextSecondary);
        clock.RaycastTarget = false;

        var block = card.SceneObject.AddComponent<NowAndNextBlock>();
        // Enough rows for two groups, made in advance in one running order, so a row's place in
        // the list is also its place on the card.
        for (var i = 0; i < NowAndNextBlock.RowsPerGroup * 2; i++) block.rows.Add(Row(card, i, icons));
        var status = Widgets.Text(card, "Status", "", 28, Theme.TextSecondary);
        status.LineSpacing = 1.1f;
        // The status line doubles as a button, so unlike the heading and clock it is not taken out
        // of raycasts. The plain and link colours below let the block show whether it can be
        // tapped.
        block.moreButton = status.SceneObject.AddComponent<Button>();
        block.plainText = Theme.TextSecondary;
        block.linkText = Theme.Link;
        block.clock = clock;
        block.status = status;
        block.open = open;
        // May be null, as the parameter is optional.
        block.showOnNow = showOnNow;
        block.onNowFill = Theme.Coral;
        block.onNowText = Theme.TextOnInk;
        block.soonFill = Theme.Current.TealTint;
        block.soonText = Theme.TealText;
        return block;
    }

    private static NowAndNextRow Row(RectTransform card, int index, IconLibrary icons)
    {
        // Title over venue, as tall as they need: a larger text size wraps them instead of running over.
        var row = card.CreateChild("Row" + index, active: false);
        // No fixed height is given, only a floor of 104, so a row with short texts keeps its size
        // and a wrapped title can push it taller.
        Widgets.Height(row, -1).MinHeight = RowHeight;
        Widgets.Fill(row, Theme.Surface, Theme.ButtonRadius);
        var button = row.SceneObject.AddComponent<Button>();
        var column = row.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The left padding clears the pill, which starts at 16 and is 132 wide: it ends at 148, 20
        // short of the text at 168. The right 64 is kept for the star.
        column.Padding = new Padding(168, 64, 14, 14);
        column.Spacing = 2;
        column.FitHeight = true;

        var pill = row.CreateChild("Pill");
        // The pill and the star are placed by hand at the row's sides; inside the vertical layout
        // they would be stacked with the title and venue.
        pill.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        pill.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(132, 52));
        var pillFill = Widgets.Fill(pill, Theme.Coral, 26);
        pillFill.RaycastTarget = false;
        var pillText = Widgets.Text(pill, "Text", "", 24, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleCenter);
        pillText.WordWrap = false;
        pillText.RaycastTarget = false;
        // The pill has a fixed size and its text does not wrap, so the growth of the text is
        // capped.
        pillText.MaxTextScale = Theme.ButtonTextScale;
        pillText.SceneObject.GetComponent<RectTransform>()!.Stretch();

        var title = Widgets.Text(row, "Title", "", 29, Theme.TextPrimary, FontStyle.Bold);
        title.RaycastTarget = false;
        var venue = Widgets.Text(row, "Venue", "", Theme.SmallSize - 1, Theme.TextSecondary);
        venue.RaycastTarget = false;
        var star = Widgets.Icon(row, "Star", icons.Get("star-selected.png"), new Vector2(1, 0.5f), new Vector2(-36, 0), 40);
        star.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        return new NowAndNextRow { Root = row.SceneObject, Button = button, Pill = pillFill, PillText = pillText, Title = title, Venue = venue, Star = star };
    }
}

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
        for (var i = 0; i < NowAndNextBlock.RowsPerGroup * 2; i++) block.rows.Add(Row(card, i, icons));
        var status = Widgets.Text(card, "Status", "", 28, Theme.TextSecondary);
        status.LineSpacing = 1.1f;
        block.moreButton = status.SceneObject.AddComponent<Button>();
        block.plainText = Theme.TextSecondary;
        block.linkText = Theme.Link;
        block.clock = clock;
        block.status = status;
        block.open = open;
        block.showOnNow = showOnNow;
        block.onNowFill = Theme.Coral;
        block.onNowText = Theme.TextOnInk;
        block.soonFill = Theme.Current.TealTint;
        block.soonText = Theme.TealText;
        return block;
    }

    private static NowAndNextRow Row(RectTransform card, int index, IconLibrary icons)
    {
        var row = card.CreateChild("Row" + index, active: false);
        Widgets.Height(row, RowHeight);
        Widgets.Fill(row, Theme.Surface, Theme.ButtonRadius);
        var button = row.SceneObject.AddComponent<Button>();

        var pill = row.CreateChild("Pill");
        pill.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(132, 52));
        var pillFill = Widgets.Fill(pill, Theme.Coral, 26);
        pillFill.RaycastTarget = false;
        var pillText = Widgets.Text(pill, "Text", "", 24, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleCenter);
        pillText.WordWrap = false;
        pillText.RaycastTarget = false;
        pillText.SceneObject.GetComponent<RectTransform>()!.Stretch();

        var title = Widgets.Text(row, "Title", "", 29, Theme.TextPrimary, FontStyle.Bold, TextAnchor.LowerLeft);
        title.WordWrap = false;
        title.RaycastTarget = false;
        title.SceneObject.GetComponent<RectTransform>()!.Stretch(168, RowHeight / 2 - 2, 64, 10);
        var venue = Widgets.Text(row, "Venue", "", Theme.SmallSize - 1, Theme.TextSecondary, FontStyle.Regular, TextAnchor.UpperLeft);
        venue.WordWrap = false;
        venue.RaycastTarget = false;
        venue.SceneObject.GetComponent<RectTransform>()!.Stretch(168, 8, 64, RowHeight / 2 + 4);
        var star = Widgets.Icon(row, "Star", icons.Get("star-selected.png"), new Vector2(1, 0.5f), new Vector2(-36, 0), 40);

        return new NowAndNextRow { Root = row.SceneObject, Button = button, Pill = pillFill, PillText = pillText, Title = title, Venue = venue, Star = star };
    }
}

/*
 * Polls each frame but redraws only on a change: OnUpdate compares the festival minute, the
 * starred ids and the programme list with those last shown, and calls Refresh when one differs.
 * Refresh takes a view from NowAndNext.At, fills the fixed rows from the top, hides the rest and
 * writes the status line. Taps are wired once in OnCreate and read the state Refresh left behind,
 * namely each row's Item and the button's Interactable.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// The home panel's "Now and next": what is on and what starts within the hour, starred ones
/// first, each opening its activity; outside the festival, when it starts. Checked again as the
/// festival's clock passes a minute or the stars change.
/// </summary>
public sealed class NowAndNextBlock : Component
{
    public const int RowsPerGroup = 3;

    public List<NowAndNextRow> rows = new();
    public Label? clock;
    public Label? status;
    public Action<EventItem>? open;

    /// <summary>Opens the programme narrowed to what is on now: the "more" line's tap.</summary>
    public Action? showOnNow;
    public Button? moreButton;
    public Color onNowFill;
    public Color onNowText;
    public Color soonFill;
    public Color soonText;
    public Color plainText;
    public Color linkText;

    private GameManager? game;
    /// <summary>
    /// No real minute equals this start value, so the first update with a game present refreshes.
    /// </summary>
    private long shownMinute = long.MinValue;
    private string shownStars = "";
    private object? shownData;

    public NowAndNextView? View { get; private set; }

    protected override void OnCreate()
    {
        // The listener reads row.Item at tap time, so Refresh can reassign rows without wiring
        // them again. A row added to the list after OnCreate gets no listener.
        foreach (var row in rows) row.Button.OnClick.AddListener(() => { if (row.Item is { } item) open?.Invoke(item); });
        moreButton?.OnClick.AddListener(() => { if (moreButton.Interactable) showOnNow?.Invoke(); });
    }

    protected override void OnUpdate()
    {
        game ??= Runtime.FindObjectOfType<GameManager>();
        if (game is null) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var stars = Stars();
        // Whole minutes are compared, so seconds 120 to 179 all count as minute 2. Refresh records
        // the minute itself, while the stars and list are recorded here.
        if (now.ToUnixTimeSeconds() / 60 == shownMinute && stars == shownStars && ReferenceEquals(shownData, game.data)) return;
        shownStars = stars;
        shownData = game.data;
        Refresh(now);
    }

    private string Stars() => game?.eventPanelManager is { } list ? string.Join(',', list.Favourites) : "";

    public void Refresh(Instant now)
    {
        if (game is null) return;
        shownMinute = now.ToUnixTimeSeconds() / 60;
        var calendar = FestivalTime.Calendar(Runtime);
        var view = NowAndNext.At(FestivalTime.Schedule(Runtime, game.data), now, i => i.isFavourite);
        View = view;
        if (clock is not null) clock.Text = $"{NowAndNext.DayText(now, calendar)}, {NowAndNext.TimeText(now, calendar)}";
        // Each group keeps its share of rows; a starred run comes before any unstarred one, on or not.
        var shown = view.OnNow.Take(RowsPerGroup).Select(o => (o, true))
            .Concat(view.StartingSoon.Take(RowsPerGroup).Select(o => (o, false)))
            .OrderByDescending(r => r.Item1.Item.isFavourite).ToList();
        // The sort is stable, so within starred and within unstarred, runs on now stay ahead of
        // those starting soon. With 5 on and 2 soon, shown holds 3 + 2 = 5 and rows from index 5
        // are hidden.
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= shown.Count)
            {
                row.Item = null;
                row.Root.SetActive(false);
                continue;
            }
            var (run, on) = shown[i];
            row.Item = run.Item;
            row.PillText.Text = on ? "on now" : NowAndNext.TimeText(run.Start, calendar);
            row.PillText.Color = on ? onNowText : soonText;
            row.Pill.Color = on ? onNowFill : soonFill;
            row.Title.Text = CardText.Truncate(run.Item.Activity, 60);
            row.Venue.Text = CardText.Truncate(run.Item.Venue, 50);
            row.Star.SceneObject.SetActive(run.Item.isFavourite);
            row.Root.SetActive(true);
        }
        // Counts what the per-group limit left out: 5 on and 4 soon give 2 + 1 = 3.
        var more = view.OnNow.Count - Math.Min(view.OnNow.Count, RowsPerGroup) + view.StartingSoon.Count - Math.Min(view.StartingSoon.Count, RowsPerGroup);
        var line = NowAndNext.Status(view, calendar);
        // Must be decided before the next step fills line, since null here means Status had
        // nothing to say. With none on and 4 soon, more is 1 but the line stays plain, as
        // showOnNow would have nothing to list.
        var opensMore = line is null && more > 0 && showOnNow is not null && view.OnNow.Count > 0;
        if (line is null && more > 0) line = more == 1 ? "One more is on or starts within the hour." : $"{more} more are on or start within the hour.";
        if (status is not null)
        {
            status.Text = opensMore ? $"<u>{line}</u> <b>Show what is on now</b>" : line ?? "";
            status.Color = opensMore ? linkText : plainText;
            status.SceneObject.SetActive(line is not null);
        }
        if (moreButton is not null) moreButton.Interactable = opensMore;
    }
}

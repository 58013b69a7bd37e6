/*
 * Builds the rich text that follows each card's time and hands it to the card. OnUpdate runs as a
 * cheap gate: it compares the minute, card count, stars, marks version and day with the values
 * last shown, and calls Refresh only on a difference. Refresh then works out the schedule and
 * clashes once and composes the text card by card. The remembered values are split: OnUpdate
 * stores the stars and version, Refresh the minute, count and day.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Schedule;
using FestivalGuide.UI;
using NodaTime;

namespace FestivalGuide.Browser;

/// <summary>
/// The marks after a card's time: "on now" while the activity runs, and on a starred card the
/// other starred activities it clashes with. Checked again when the festival's clock passes a
/// minute or the stars change; only cards whose marks change are touched.
/// </summary>
public sealed class CardMarks : Component
{
    public static string OnNow => Mark("on now", Theme.Current.CoralTint, Theme.Current.CoralText);

    public EventPanelManager? list;

    /// <summary>A line under the time in the warning red.</summary>
    public static string ClashLine(string text) => "\n<size=86%><color=" + Palette.Hex(Theme.Current.CoralText) + ">" + text + "</color></size>";
    /// <summary>
    /// No real minute equals this start value, so the first update with a list ready gets past the
    /// comparison.
    /// </summary>
    private long shownMinute = long.MinValue;
    private int shownCards = -1;
    private string shownStars = "";
    private int shownMarks = -1;
    private FestivalDay shownDay;
    private object? keyedData;
    private IReadOnlyList<string>? keys;

    public static string New => Mark("new", Theme.Current.TealTint, Theme.Current.TealText);
    public static string Changed => Mark("changed", Theme.Current.TealTint, Theme.Current.TealText);

    private static string Mark(string word, Color back, Color ink) =>
        $"  <mark={Palette.Hex(back)}><color={Palette.Hex(ink)}><b> {word} </b></color></mark>";

    protected override void OnUpdate()
    {
        if (list is null || list.GM is null) return;
        var now = FestivalTime.Clock(Runtime).Now;
        // Integer division drops the seconds: 125 s and 179 s both give minute 2, 180 s gives 3.
        var minute = now.ToUnixTimeSeconds() / 60;
        var stars = string.Join(',', list.Favourites);
        var marksVersion = Runtime.Services.Get<Updates.ProgrammeMarks>()?.Version ?? 0;
        if (minute == shownMinute && list.eventPanelList.Count == shownCards && stars == shownStars && marksVersion == shownMarks
            && list.ShownDay == shownDay) return;
        shownStars = stars;
        shownMarks = marksVersion;
        Refresh(now);
    }

    public void Refresh(Instant now)
    {
        if (list?.GM is null) return;
        shownMinute = now.ToUnixTimeSeconds() / 60;
        shownCards = list.eventPanelList.Count;
        shownDay = list.ShownDay;
        var schedule = FestivalTime.Schedule(Runtime, list.GM.data);
        // A starred ID is used as a position in the card list, so IDs outside it are skipped.
        var starred = list.Favourites.Where(id => id >= 0 && id < list.eventPanelList.Count)
            .Select(id => list.eventPanelList[id].eventItem).OfType<Data.EventItem>();
        var clashes = Clashes.Among(schedule, starred);
        var updates = Runtime.Services.Get<Updates.ProgrammeMarks>();
        // Keys are rebuilt only when the programme is a different list object, compared by
        // reference.
        if (updates is not null && !ReferenceEquals(keyedData, list.GM.data))
        {
            keys = StableKey.For(list.GM.data);
            keyedData = list.GM.data;
        }
        foreach (var card in list.eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            var marks = updates is not null && keys is not null && item.ID >= 0 && item.ID < keys.Count
                ? updates.Of(keys[item.ID]) switch { Updates.ProgrammeMarks.New => New, Updates.ProgrammeMarks.Changed => Changed, _ => "" }
                : "";
            // The order matters: ClashLine starts with a line break, so it must come after the
            // marks that stay beside the time.
            if (schedule.IsOn(item, now, shownDay)) marks += OnNow;
            if (clashes.TryGetValue(item, out var with)) marks += ClashLine(Clashes.CardText(with));
            // SetMarks returns early on equal text, so unchanged cards keep their label untouched.
            card.SetMarks(marks);
        }
    }
}

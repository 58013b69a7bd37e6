using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;
using NodaTime;

namespace FestivalGuide.Browser;

/// <summary>
/// The marks after a card's time: "on now" while the activity runs, and on a starred card the
/// other starred activities it clashes with. Checked again when the festival's clock passes a
/// minute or the stars change; only cards whose marks change are touched.
/// </summary>
public sealed class CardMarks : Component
{
    public const string OnNow = "  <mark=#ff6b5a33><color=#c8412f><b> on now </b></color></mark>";

    public EventPanelManager? list;

    /// <summary>A line under the time in the warning red.</summary>
    public static string ClashLine(string text) => "\n<size=86%><color=#c8412f>" + text + "</color></size>";
    private long shownMinute = long.MinValue;
    private int shownCards = -1;
    private string shownStars = "";

    protected override void OnUpdate()
    {
        if (list is null || list.GM is null) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var minute = now.ToUnixTimeSeconds() / 60;
        var stars = string.Join(',', list.Favourites);
        if (minute == shownMinute && list.eventPanelList.Count == shownCards && stars == shownStars) return;
        shownStars = stars;
        Refresh(now);
    }

    public void Refresh(Instant now)
    {
        if (list?.GM is null) return;
        shownMinute = now.ToUnixTimeSeconds() / 60;
        shownCards = list.eventPanelList.Count;
        var schedule = FestivalTime.Schedule(Runtime, list.GM.data);
        var starred = list.Favourites.Where(id => id >= 0 && id < list.eventPanelList.Count)
            .Select(id => list.eventPanelList[id].eventItem).OfType<Data.EventItem>();
        var clashes = Clashes.Among(schedule, starred);
        foreach (var card in list.eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            var marks = schedule.IsOn(item, now) ? OnNow : "";
            if (clashes.TryGetValue(item, out var with)) marks += ClashLine(Clashes.CardText(with));
            card.SetMarks(marks);
        }
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;
using NodaTime;

namespace FestivalGuide.Browser;

/// <summary>
/// The marks after a card's time: "on now" while the activity runs. Checked again when the
/// festival's clock passes a minute or the stars change, and only cards whose mark changes are touched.
/// </summary>
public sealed class CardMarks : Component
{
    public const string OnNow = "  <mark=#ff6b5a33><color=#c8412f><b> on now </b></color></mark>";

    public EventPanelManager? list;
    private long shownMinute = long.MinValue;
    private int shownCards = -1;

    protected override void OnUpdate()
    {
        if (list is null || list.GM is null) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var minute = now.ToUnixTimeSeconds() / 60;
        if (minute == shownMinute && list.eventPanelList.Count == shownCards) return;
        Refresh(now);
    }

    public void Refresh(Instant now)
    {
        if (list?.GM is null) return;
        shownMinute = now.ToUnixTimeSeconds() / 60;
        shownCards = list.eventPanelList.Count;
        var schedule = FestivalTime.Schedule(Runtime, list.GM.data);
        foreach (var card in list.eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            card.SetMarks(schedule.IsOn(item, now) ? OnNow : "");
        }
    }
}

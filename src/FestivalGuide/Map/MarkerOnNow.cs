using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>A coral dot on the map markers of the activities running now; checked again as the festival's clock passes a minute.</summary>
public sealed class MarkerOnNow : Component
{
    public MapEventManager? markers;
    private long shownMinute = long.MinValue;
    private int shownCount = -1;

    protected override void OnUpdate()
    {
        if (markers is null || Runtime.FindObjectOfType<Data.GameManager>() is not { } game) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var minute = now.ToUnixTimeSeconds() / 60;
        if (minute == shownMinute && markers.markerList.Count == shownCount) return;
        shownMinute = minute;
        shownCount = markers.markerList.Count;
        var schedule = FestivalTime.Schedule(Runtime, game.data);
        foreach (var entry in markers.markerList)
            entry.marker.Badge = schedule.IsOn(entry.eventItem, now) ? Theme.Coral : null;
    }
}

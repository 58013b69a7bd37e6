using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>A coral dot on the map markers of the activities running now; checked again as the festival's clock passes a minute.</summary>
public sealed class MarkerOnNow : Component
{
    public MapEventManager? markers;
    private long shownMinute = long.MinValue;
    private int shownCount = -1;
    private MarkerHandle? shownFirst;

    protected override void OnUpdate()
    {
        if (markers is null || Runtime.FindObjectOfType<Data.GameManager>() is not { } game) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var minute = now.ToUnixTimeSeconds() / 60;
        var list = markers.markerList;
        var first = list.Count > 0 ? list[0].marker : null;
        // While the markers are being placed, one a frame, only the new ones need their dot.
        var from = minute == shownMinute && ReferenceEquals(first, shownFirst) && list.Count >= shownCount ? shownCount : 0;
        if (from == list.Count && minute == shownMinute) return;
        shownMinute = minute;
        shownCount = list.Count;
        shownFirst = first;
        var schedule = FestivalTime.Schedule(Runtime, game.data);
        for (var i = from; i < list.Count; i++)
            list[i].marker.Badge = schedule.IsOn(list[i].eventItem, now) ? Theme.Coral : null;
    }
}

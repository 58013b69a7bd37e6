using FestivalGuide.Data;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>An activity's marker with the activity's days as they were when it was placed.</summary>
public readonly record struct MapMarker
{
    public readonly MarkerHandle marker;
    public readonly bool saturday;
    public readonly bool friday;
    public readonly EventItem eventItem;

    public MapMarker(MarkerHandle marker, bool friday, bool saturday, EventItem eventItem)
    {
        this.marker = marker;
        this.friday = friday;
        this.saturday = saturday;
        this.eventItem = eventItem;
    }
}

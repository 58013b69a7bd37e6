using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Schedule;

/// <summary>
/// Opens an activity's details from anywhere: shows the programme panel, then, once the panel
/// change has settled (it closes open windows), raises the details' own event.
/// </summary>
public sealed class DetailsOpener : Component
{
    public Action? goToProgramme;
    private EventItem? pending;
    private int pendingFrames;

    public void Open(EventItem item)
    {
        goToProgramme?.Invoke();
        pending = item;
        pendingFrames = 2;
    }

    protected override void OnUpdate()
    {
        if (pending is null || --pendingFrames > 0) return;
        var item = pending;
        pending = null;
        SuperEventManager.Instance?.TriggerEvent(new OnClickMoreInfo(item));
    }
}

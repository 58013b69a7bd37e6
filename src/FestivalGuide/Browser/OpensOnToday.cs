using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>
/// On the festival's Saturday the programme opens on Saturday: the day switch is flipped once,
/// as a tap would, after the cards have started and listen for the day.
/// </summary>
public sealed class OpensOnToday : Component
{
    public FridaySaturdayToggle? daySwitch;
    public EventPanelManager? list;
    private int framesSinceCards = -1;

    protected override void OnUpdate()
    {
        if (daySwitch?.toggleButton is not { } button || list is null)
        {
            Enabled = false;
            return;
        }
        // The cards are made in the list's first frame and subscribe in their own, a frame later.
        if (framesSinceCards < 0 && list.GM is null) return;
        if (++framesSinceCards < 1) return;
        Enabled = false;
        var today = FestivalTime.Calendar(Runtime).DayOf(FestivalTime.Clock(Runtime).Now);
        if (today == FestivalDay.Saturday && !daySwitch.selected) button.OnClick.Invoke();
    }
}

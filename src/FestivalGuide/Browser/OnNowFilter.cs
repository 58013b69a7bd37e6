using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>
/// Narrows the programme to what is on now on the day shown, with a bar above the list that says
/// so and clears it. Followed as the festival's clock passes a minute or the day changes.
/// </summary>
public sealed class OnNowFilter : Component
{
    public const string Caption = "Showing what is on now";
    public const float BarHeight = 72;

    public EventPanelManager? list;
    public EmptyListNotice? emptyNotice;
    public SceneObject? bar;
    public FridaySaturdayToggle? daySwitch;
    public VenueFilter? venue;

    /// <summary>The list's scroll area, moved down by the bar's height while it shows.</summary>
    public RectTransform? listArea;

    public float listTop;
    private long shownMinute = long.MinValue;
    private FestivalDay shownDay;

    public bool IsOn => list?.onNowMatches is not null;

    public void Show()
    {
        if (list is null) return;
        venue?.Clear();
        // What is on now is on today: the day switch follows during the festival.
        var today = FestivalTime.Calendar(Runtime).DayOf(FestivalTime.Clock(Runtime).Now);
        if (today is { } day && day != list.ShownDay) daySwitch?.toggleButton?.OnClick.Invoke();
        bar?.SetActive(true);
        if (listArea is not null) listArea.OffsetMax = listArea.OffsetMax with { Y = -(listTop + BarHeight) };
        Refresh();
    }

    public void Clear()
    {
        if (list is null || !IsOn) return;
        list.onNowMatches = null;
        bar?.SetActive(false);
        if (listArea is not null) listArea.OffsetMax = listArea.OffsetMax with { Y = -listTop };
        list.RefreshVisibility();
        emptyNotice?.Refresh();
    }

    protected override void OnUpdate()
    {
        if (!IsOn || list is null) return;
        var minute = FestivalTime.Clock(Runtime).Now.ToUnixTimeSeconds() / 60;
        if (minute != shownMinute || list.ShownDay != shownDay) Refresh();
    }

    private void Refresh()
    {
        if (list?.GM is null) return;
        var now = FestivalTime.Clock(Runtime).Now;
        shownMinute = now.ToUnixTimeSeconds() / 60;
        shownDay = list.ShownDay;
        var schedule = FestivalTime.Schedule(Runtime, list.GM.data);
        var matches = new bool[list.GM.data.Count];
        foreach (var item in list.GM.data)
        {
            if (item.ID >= 0 && item.ID < matches.Length) matches[item.ID] = schedule.IsOn(item, now, shownDay);
        }
        list.onNowMatches = matches;
        list.RefreshVisibility();
        emptyNotice?.Refresh();
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>
/// The line above the results while something is searched: how many the list shows, and how
/// many more the other day has, which a tap switches to.
/// </summary>
public sealed class SearchSummary : Component
{
    public EventPanelManager? list;
    public FridaySaturdayToggle? daySwitch;
    public Label? count;
    public Button? otherDay;
    public Label? otherDayCaption;

    protected override void OnCreate() => otherDay?.OnClick.AddListener(() => daySwitch?.toggleButton?.OnClick.Invoke());

    /// <summary>Counted again after the search or a filter changed; hidden while nothing is searched.</summary>
    public void Refresh()
    {
        if (list is null) return;
        if (list.searchMatches is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var shown = 0;
        var elsewhere = 0;
        var other = list.ShownDay == FestivalDay.Friday ? FestivalDay.Saturday : FestivalDay.Friday;
        foreach (var card in list.eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            if (card.SceneObject.ActiveSelf) shown++;
            else if (list.WouldShowOn(card, other)) elsewhere++;
        }
        if (count is not null) count.Text = shown == 1 ? "1 activity" : $"{shown} activities";
        if (otherDay is not null) otherDay.SceneObject.SetActive(elsewhere > 0);
        if (otherDayCaption is not null) otherDayCaption.Text = $"{elsewhere} more on {other}";
        SceneObject.SetActive(true);
    }
}

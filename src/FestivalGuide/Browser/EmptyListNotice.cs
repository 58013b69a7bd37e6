using FestivalGuide.Core;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Browser;

/// <summary>Says so when the filters leave no card to show, instead of an empty page.</summary>
public sealed class EmptyListNotice : Component
{
    public EventPanelManager? list;
    public SceneObject? notice;

    // Registered after the list's own listeners, so the list has refiltered when these run.
    protected override void OnStart()
    {
        var bus = SuperEventManager.Instance;
        bus?.AddListener<OnTagChange>(_ => Refresh());
        bus?.AddListener<OnDayToggle>(_ => Refresh());
        bus?.AddListener<OnFavouriteToggle>(_ => Refresh());
        Refresh();
    }

    private void Refresh()
    {
        if (list is null || notice is null) return;
        var anyShown = false;
        foreach (var card in list.eventPanelList)
        {
            if (card != null && card.SceneObject.ActiveSelf)
            {
                anyShown = true;
                break;
            }
        }
        notice.SetActive(!anyShown);
    }
}

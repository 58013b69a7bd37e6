using System.Globalization;
using System.Numerics;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Map;

/// <summary>
/// Opens the one details window under the panel it is asked from (the events list or a map
/// marker), and closes every pop-up window when the slider moves. Opened from a marker, it hides
/// the map view, and closing it shows the map again.
/// </summary>
public sealed class MenuPopUpMangager : Component
{
    private GameManager? GM;
    public RectTransform? InformationPanel;
    public Browser.InformationPanel? infoPanel;
    public RectTransform? eventsPanel;
    public RectTransform? mapPanel;
    public List<SceneObject> PopUpWindows = new();

    // The details window hides the map view only when a marker opened it.
    private bool openedFromMarker;

    public bool OpenedFromMarker => openedFromMarker;

    protected override void OnStart()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        var bus = SuperEventManager.Instance;
        bus?.AddListener<OnSwipe>(OnNewSwipe);
        bus?.AddListener<OnMapMarkerClick>(OnMapMarker);
        bus?.AddListener<OnClickMoreInfo>(OnMoreInfo);
    }

    private void OnMoreInfo(OnClickMoreInfo e)
    {
        if (InformationPanel == null || eventsPanel == null) return;
        openedFromMarker = false;
        SwapParent(InformationPanel, eventsPanel);
        InformationPanel.SceneObject.SetActive(true);
    }

    private void OnMapMarker(OnMapMarkerClick e)
    {
        var cards = GM?.eventPanelManager?.eventPanelList;
        if (cards is null || InformationPanel == null || mapPanel == null) return;
        EventItem? item = null;
        foreach (var card in cards)
        {
            if (card.eventItem is { } candidate && candidate.ID.ToString(CultureInfo.InvariantCulture) == e.marker.title)
            {
                item = candidate;
                break;
            }
        }
        // Trail and parade markers are titled by name: they open nothing.
        if (item is null) return;
        infoPanel?.SetInformaiton(item);
        SwapParent(InformationPanel, mapPanel);
        InformationPanel.SceneObject.SetActive(true);
        openedFromMarker = true;
        // A wide window shows the details beside the map, which stays in view.
        if (mapPanel.SceneObject.GetComponent<UI.SideBySide>() is { IsWide: true }) return;
        if (GM?._map is { } map) map.Visible = false;
    }

    /// <summary>Moves a window under another panel, drawn above that panel's other children.</summary>
    public void SwapParent(RectTransform panel, RectTransform newParent)
    {
        panel.SceneObject.SetParent(newParent.SceneObject, keepWorldPose: true);
        panel.SceneObject.SetAsLastSibling();
        panel.AnchoredPosition = Vector2.Zero;
    }

    private void OnNewSwipe(OnSwipe e)
    {
        foreach (var window in PopUpWindows) window.SetActive(false);
        openedFromMarker = false;
    }

    /// <summary>The window's close control: closing details opened from a marker brings the map back.</summary>
    public void ClosePopUp()
    {
        InformationPanel?.SceneObject.SetActive(false);
        if (!openedFromMarker) return;
        openedFromMarker = false;
        GM?.LoadMap();
    }
}

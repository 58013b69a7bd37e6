using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Map;

/// <summary>
/// The map's key as a window over the map panel. The map view is drawn over everything, so it
/// is hidden while the key is open and shown again when it closes on the map.
/// </summary>
public sealed class MapKey : Component
{
    public GameManager? GM;
    public SceneObject? window;

    public bool IsOpen => window is { ActiveSelf: true };

    // It lives on the window, so it starts when first opened; a slide to another panel closes it, as it does the details.
    protected override void OnStart() => SuperEventManager.Instance?.AddListener<OnSwipe>(_ => Close());

    public void Open()
    {
        if (window == null) return;
        if (GM?._map is { } map) map.Visible = false;
        window.SetActive(true);
    }

    public void Close()
    {
        if (window == null || !window.ActiveSelf) return;
        window.SetActive(false);
        if (Runtime.FindObjectOfType<Scroller>() is { currentPanel: Scroller.Panels.map }) GM?.LoadMap();
    }
}

using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Updates;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>
/// The panel slider: when the footer names another panel, the strip jumps to it on the next frame
/// and <see cref="OnSwipe"/> is raised. It also keeps the map view hidden off the map panel and
/// leaves the AR scene when another panel is chosen there.
/// </summary>
public sealed class Scroller : Component
{
    public enum Panels
    {
        home = 0,
        events = 1,
        map = 2,
        AR = 3,
        help = 4,
    }

    public float position;
    public RectTransform? rect;
    public object? curve;
    public float speed = 10.0f;
    public Panels currentPanel;
    private Panels _currentPanel = Panels.home;
    private GameManager? GM;

    // One line per panel, made once: the log keeps its recent lines, and a long session shows panels thousands of times.
    private static readonly Dictionary<Panels, string> ShownLines =
        Enum.GetValues<Panels>().ToDictionary(p => p, p => $"Panel shown: {p}");

    public static float StripPosition(Panels panel) => panel switch
    {
        Panels.home => 1200,
        Panels.events => 400,
        Panels.map => -400,
        Panels.AR => 0,
        Panels.help => -1200,
        _ => 0,
    };

    protected override void OnStart() => GM = Runtime.FindObjectOfType<GameManager>();

    protected override void OnUpdate()
    {
        if (currentPanel != _currentPanel)
        {
            SetPosition(StripPosition(currentPanel));
            _currentPanel = currentPanel;
        }
        if (GM != null && GM._map is { } map && currentPanel != Panels.map && map.Visible) map.Visible = false;
    }

    public void SetPosition(float i)
    {
        position = i;
        Log.Info(ShownLines.TryGetValue(currentPanel, out var line) ? line : $"Panel shown: {currentPanel}");
        SuperEventManager.Instance?.TriggerEvent(new OnSwipe());
        // Panels wider than 800 units (a wide window) move the strip as far as a panel is wide.
        if (rect != null) rect.AnchoredPosition = new Vector2(UI.PanelStrip.Placed(rect, position), 0);
        var slider = Runtime.FindObjectOfType<Scroller>();
        if (slider != null && slider.currentPanel != Panels.AR && Runtime.Scenes.ActiveScene?.BuildIndex == SceneIndex.AR)
        {
            // The footer button tapped on the AR screen names the panel the guide comes back on.
            Runtime.Services.Set(new ResumePanel(slider.currentPanel));
            Runtime.Scenes.LoadScene(SceneIndex.StartUp);
        }
    }
}

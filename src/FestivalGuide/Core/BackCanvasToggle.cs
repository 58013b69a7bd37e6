using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>Shows the backdrop image only while the map panel is current.</summary>
public sealed class BackCanvasToggle : Component
{
    private Scroller? GM;
    public Image? imageComponent;

    protected override void OnStart() => GM = Runtime.FindObjectOfType<Scroller>();

    protected override void OnUpdate()
    {
        if (GM == null || imageComponent == null) return;
        imageComponent.Enabled = GM.currentPanel == Scroller.Panels.map;
    }
}

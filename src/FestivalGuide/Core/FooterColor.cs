/*
 * Each update derives one tint from the background's current colour, so the listed images follow
 * it when it changes.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>Keeps the footer's images a shade lighter than its background.</summary>
public sealed class FooterColor : Component
{
    public List<Image> imageComps = new();
    public Image? background;
    public float brightness = 175.0f;

    protected override void OnUpdate()
    {
        if (background == null) return;
        // Brightness is a divisor, so a larger value lifts the tint less above the background.
        var tint = background.Color + Color.White / brightness;
        foreach (var image in imageComps)
        {
            if (image != null) image.Color = tint;
        }
    }
}

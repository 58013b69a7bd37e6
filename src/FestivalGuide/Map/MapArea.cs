using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Map;

/// <summary>
/// The part of the map panel the map view lies over: below the switches, above the footer, inside
/// the safe area. Its height is the panel's own; its width is the panel viewport's, because the
/// strip slides sideways under a view that stays put.
/// </summary>
public sealed class MapArea : Component
{
    public RectTransform? viewport;

    /// <summary>Units at the right that a window docked beside the map takes (a wide window's details).</summary>
    public float besideWidth;

    /// <summary>The area in whole window pixels (y down), rounded inwards so that it never covers its neighbours.</summary>
    public (int X, int Y, int Width, int Height) Pixels
    {
        get
        {
            var own = SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? default;
            var across = viewport?.ScreenRect ?? own;
            var left = Inwards(across.X, up: true);
            var top = Inwards(own.Y, up: true);
            var beside = besideWidth > 0 && SceneObject.GetComponent<RectTransform>() is { } rect && Canvas.FindFor(rect) is { } canvas ? besideWidth * canvas.Scale : 0;
            var right = Inwards(across.Right - beside, up: false);
            var bottom = Inwards(own.Bottom, up: false);
            return ((int)left, (int)top, (int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
        }
    }

    // Canvas arithmetic leaves crumbs like 30.00002; those are not worth a pixel.
    private static float Inwards(float edge, bool up) =>
        up ? MathF.Ceiling(edge - Crumb) : MathF.Floor(edge + Crumb);

    private const float Crumb = 0.01f;
}

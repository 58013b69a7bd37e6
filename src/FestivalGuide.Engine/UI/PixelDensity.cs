using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// How many window pixels the desktop gives a point (2 on a 2× display). Canvases keep their
/// least and desktop scales in points, so a dense display gets the same layout at more pixels.
/// Registered as a service by the host that knows it.
/// </summary>
public sealed record PixelDensity(float PixelsPerPoint)
{
    public static readonly PixelDensity Normal = new(1f);

    public static PixelDensity For(Runtime runtime) => runtime.Services.Get<PixelDensity>() ?? Normal;
}

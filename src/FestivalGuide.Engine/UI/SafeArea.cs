using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// The part of the screen not covered by cut-outs or system bars, as insets in pixels. On the
/// desktop it is the whole window unless the host is given insets.
/// </summary>
public sealed class SafeArea
{
    public static readonly SafeArea None = new(0, 0, 0, 0);

    public SafeArea(float left, float top, float right, float bottom)
    {
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
    }

    public float Left { get; }

    public float Top { get; }

    public float Right { get; }

    public float Bottom { get; }

    /// <summary>The runtime's safe area (registered as a service), or none.</summary>
    public static SafeArea For(Runtime runtime) => runtime.Services.Get<SafeArea>() ?? None;

    /// <summary>The safe rectangle in pixels, origin at the bottom-left corner of the screen.</summary>
    public SafeAreaRect Resolve(Vector2 screen) =>
        new(Left, Bottom, Math.Max(0, screen.X - Left - Right), Math.Max(0, screen.Y - Top - Bottom));
}

namespace FestivalGuide.Engine.Core;

/// <summary>
/// The frame's stages, in the order they run: input steps (<see cref="IFrameInput.Order"/>,
/// ascending), then the components' every-frame steps, then draw passes
/// (<see cref="Rendering.IDrawPass.Order"/>, ascending). Every order number is named here.
/// </summary>
public static class FrameStages
{
    /// <summary>An overlay above the UI (the map view) reads the pointer first and keeps it inside its rectangle.</summary>
    public const int OverlayInput = -1000;

    /// <summary>The UI's event system: taps, drags, wheel and keys for the canvases.</summary>
    public const int UiInput = 0;

    /// <summary>The accessible tree looks at what the last frame showed and tells a listening screen reader what changed.</summary>
    public const int AccessibilityWatch = 1000;

    /// <summary>Physics' fixed steps, after every other input step and before any every-frame step, so they see this frame's input.</summary>
    public const int Physics = int.MaxValue - 1000;

    /// <summary>The 3D world, every camera's view.</summary>
    public const int WorldDraw = 0;

    /// <summary>The UI canvases, at this plus their sort order (below 10,000), over the 3D world.</summary>
    public const int UiDraw = 100;

    /// <summary>An overlay above the UI (the map view), as a phone lays its native map view over the app.</summary>
    public const int OverlayDraw = 10_000;
}

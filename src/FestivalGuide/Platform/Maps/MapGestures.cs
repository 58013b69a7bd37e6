/*
 * Turns one frame's pointer, wheel and key state into camera moves, marker taps and button presses
 * on a MapView. Process claims a press inside the map and hands it to Track, frame after frame,
 * until the button is up; a press that never became a drag then goes to Click. Wheel, double-click
 * and Plus/Minus meet in ZoomAbout. The press state and the last click live between calls, so a
 * gesture can span many frames.
 */
using System.Numerics;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// Mouse and keys on the map: drag to pan, wheel and double-click to zoom about the pointer,
/// a click on a marker to tap it, arrows to pan and Plus/Minus to zoom while the map has focus.
/// Pointer input that starts inside the map is taken from the frame, so the UI under it never sees it.
/// </summary>
internal sealed class MapGestures
{
    // Distances in points, grown with the display's density.
    public const float DragThreshold = 6;
    public const double DoubleClickSeconds = 0.35;
    public const float DoubleClickDistance = 12;
    public const double WheelZoomStep = 0.5;
    public const float KeyPanPixels = 96;
    private readonly MapView view;
    private bool pressing;
    private bool dragging;
    private Vector2 pressAt;
    private Vector2 last;
    /// <summary>
    /// Minus infinity makes the first click infinitely late, so it cannot count as the second of a
    /// pair.
    /// </summary>
    private double lastClickTime = double.NegativeInfinity;
    private Vector2 lastClickAt;

    public MapGestures(MapView view) => this.view = view;

    /// <summary>
    /// Drops the press under way without a click; focus and the last click stay.
    /// </summary>
    public void Cancel()
    {
        pressing = false;
        dragging = false;
    }

    public void Process(InputState input, double now)
    {
        var inside = view.Rectangle.Contains(input.PointerPosition);
        if (input.PointerPressed)
        {
            view.HasFocus = inside;
            if (inside)
            {
                pressing = true;
                dragging = false;
                pressAt = last = input.PointerPosition;
                input.PointerPressed = false;
            }
        }
        // Not tied to the pointer being inside, so a drag goes on past the map's edge.
        if (pressing) Track(input, now);
        if (inside && input.WheelDelta != 0)
        {
            if (view.GesturesEnabled) ZoomAbout(input.PointerPosition, view.Camera.Zoom + input.WheelDelta * WheelZoomStep, animate: false);
            // Taken even with gestures off.
            input.WheelDelta = 0;
        }
        if (view.HasFocus) Keys(input);
    }

    private void Track(InputState input, double now)
    {
        var p = input.PointerPosition;
        // Once set, it holds until release: a drag that returns to its start is no click, even
        // with gestures off. At 2 pixels per point the threshold is 12 pixels.
        if (!dragging && Vector2.Distance(p, pressAt) > DragThreshold * view.PixelsPerPoint) dragging = true;
        if (dragging && view.GesturesEnabled && p != last)
        {
            // A running animation sets the camera absolutely at each step and would undo the pan.
            view.StopAnimation();
            view.Camera.Pan(p - last);
        }
        last = p;
        // A button that is no longer down also ends the press, even if no release was reported.
        if (!input.PointerReleased && input.PointerDown) return;
        input.PointerReleased = false;
        pressing = false;
        if (!dragging) Click(p, now);
        dragging = false;
    }

    private void Click(Vector2 p, double now)
    {
        var isDouble = now - lastClickTime <= DoubleClickSeconds && Vector2.Distance(p, lastClickAt) <= DoubleClickDistance * view.PixelsPerPoint;
        // A double click clears the time, so a third quick click starts a new pair.
        lastClickTime = isDouble ? double.NegativeInfinity : now;
        lastClickAt = p;
        if (view.MyLocationButtonEnabled && MapPainter.LocationButtonBox(view).Contains(p))
        {
            view.CentreOnMyLocation();
            return;
        }
        if (view.HelpButtonEnabled && MapPainter.HelpButtonBox(view).Contains(p))
        {
            view.PressHelpButton();
            return;
        }
        if (view.GroupOverlapping)
        {
            if (view.GroupAt(p) is { } group)
            {
                view.OpenGroup(group);
                return;
            }
            view.CloseSpread();
        }
        else if (view.MarkerAt(p) is { } marker)
        {
            view.DeliverTap(marker);
            return;
        }
        // Goes to the next whole level: 15.5 gives 16 and 15 gives 16. The 1e-9 lets 14.9999999999
        // count as 15.
        if (isDouble && view.GesturesEnabled) ZoomAbout(p, Math.Floor(view.Camera.Zoom + 1e-9) + 1, animate: true);
    }

    private void Keys(InputState input)
    {
        if (!view.GesturesEnabled) return;
        var pan = Vector2.Zero;
        var step = KeyPanPixels * view.PixelsPerPoint;
        // Pan moves the content, so Left pushes it right to show what lies west.
        if (input.WasPressed(Key.Left)) pan.X += step;
        if (input.WasPressed(Key.Right)) pan.X -= step;
        if (input.WasPressed(Key.Up)) pan.Y += step;
        if (input.WasPressed(Key.Down)) pan.Y -= step;
        if (pan != Vector2.Zero)
        {
            view.StopAnimation();
            view.Camera.Pan(pan);
        }
        var centre = view.Rectangle.Center;
        if (input.WasPressed(Key.Plus)) ZoomAbout(centre, Math.Round(view.Camera.Zoom) + 1, animate: true);
        if (input.WasPressed(Key.Minus)) ZoomAbout(centre, Math.Round(view.Camera.Zoom) - 1, animate: true);
    }

    private void ZoomAbout(Vector2 anchor, double zoom, bool animate)
    {
        var camera = view.Camera;
        zoom = Math.Clamp(zoom, camera.MinZoom, camera.MaxZoom);
        if (!animate)
        {
            view.StopAnimation();
            camera.ZoomAbout(anchor, zoom);
            return;
        }
        // The centre that keeps the anchor in place at the new zoom, reached smoothly.
        var before = (camera.Zoom, camera.TargetUnit);
        // The camera is moved only to compute the final centre, then put back so the animation
        // starts from the present view.
        camera.ZoomAbout(anchor, zoom);
        var target = camera.Target;
        camera.Zoom = before.Zoom;
        camera.SetUnit(before.TargetUnit);
        view.StartAnimation(target, zoom);
    }
}

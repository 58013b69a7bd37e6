using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Turns the frame's pointer, wheel and Escape into UI events before any every-frame step: a tap
/// goes to the click handler of the element pressed and released, a drag to the nearest drag
/// handler, the wheel to the scroll handler under the pointer, Escape closes the top-most pop-up.
/// Handlers are looked up on the hit element and then its parents.
/// </summary>
public sealed class EventSystem : IFrameInput
{
    /// <summary>Pointer travel in pixels after which a press becomes a drag and no longer a tap.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData data = new();
    private SceneObject? pressed;
    private IPointerClickHandler? clickTarget;
    private IDragHandler? dragTarget;
    private bool pointerHeld;
    private bool dragging;
    private Vector2 lastPosition;

    private EventSystem(Runtime runtime) => this.runtime = runtime;

    public int Order => FrameStages.UiInput;

    /// <summary>The runtime's event system, installed as an input step on first use.</summary>
    public static EventSystem For(Runtime runtime)
    {
        if (runtime.Services.Get<EventSystem>() is { } existing) return existing;
        var created = new EventSystem(runtime);
        runtime.Services.Set(created);
        runtime.AddInputStep(created);
        return created;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The top-most raycast target under a window position, over every canvas.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        Canvas? best = null;
        SceneObject? hit = null;
        foreach (var canvas in canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || (best is not null && canvas.SortOrder < best.SortOrder)) continue;
            if (canvas.Raycast(screen) is { } h)
            {
                best = canvas;
                hit = h;
            }
        }
        return hit;
    }

    /// <summary>The pointer to show at a window position: a hand over what a click works, a text bar over a field.</summary>
    public PointerShape ShapeAt(Vector2 screen)
    {
        var hit = Raycast(screen);
        if (Find<TextField>(hit) is not null) return PointerShape.Text;
        return Find<IPointerClickHandler>(hit) switch
        {
            null or Button { Interactable: false } => PointerShape.Arrow,
            _ => PointerShape.Hand,
        };
    }

    /// <summary>Whether the pointer is over any UI element that catches it.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    public void Process(InputState input)
    {
        // A text field with the caret takes Escape for itself (it clears the field).
        if (input.WasPressed(Key.Escape) && input.KeyboardFocus is null) Safely(() => PopUpStack.For(runtime).CloseTop());
        var pos = input.PointerPosition;
        data.Position = pos;
        if (input.PointerPressed) Press(pos);
        if (pointerHeld) Move(pos);
        if (input.PointerReleased && pointerHeld) Release(pos);
        if (input.WheelDelta != 0) Wheel(pos, input.WheelDelta);
        if (input.KeyboardFocus is null) PageKeys(input, pos);
    }

    // Page Up, Page Down, Home and End scroll the list under the pointer, as the wheel does; with
    // the pointer on no list (on the footer after a click there), the one in the middle of the window.
    private void PageKeys(InputState input, Vector2 pos)
    {
        var up = input.WasPressed(Key.PageUp);
        var down = input.WasPressed(Key.PageDown);
        var home = input.WasPressed(Key.Home);
        var end = input.WasPressed(Key.End);
        if (!(up || down || home || end)) return;
        var list = Find<IScrollHandler>(Raycast(pos)) as ScrollRect ?? Find<IScrollHandler>(Raycast(runtime.ScreenSize / 2)) as ScrollRect;
        if (list is null) return;
        Safely(() =>
        {
            if (home) list.ScrollToTop();
            else if (end) list.ScrollToEnd();
            else list.ScrollPage(down ? 1 : -1);
        });
    }

    private void Press(Vector2 pos)
    {
        pointerHeld = true;
        dragging = false;
        lastPosition = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        pressed = Raycast(pos);
        clickTarget = Find<IPointerClickHandler>(pressed);
        dragTarget = Find<IDragHandler>(pressed);
        if (Find<IPointerDownHandler>(pressed) is { } down) Safely(() => down.OnPointerDown(data));
    }

    private void Move(Vector2 pos)
    {
        if (!dragging && dragTarget is not null && Vector2.Distance(pos, data.PressPosition) > DragThreshold)
        {
            dragging = true;
            clickTarget = null;
            ReleaseDown();
            data.Delta = Vector2.Zero;
            var target = dragTarget;
            Safely(() => target.OnBeginDrag(data));
        }
        if (dragging && pos != lastPosition && dragTarget is { } drag)
        {
            data.Delta = pos - lastPosition;
            Safely(() => drag.OnDrag(data));
        }
        // Until the drag starts the last position stays at the press, so the list follows the whole way.
        if (dragging) lastPosition = pos;
    }

    private void Release(Vector2 pos)
    {
        pointerHeld = false;
        if (dragging)
        {
            dragging = false;
            if (dragTarget is { } drag) Safely(() => drag.OnEndDrag(data));
        }
        else
        {
            ReleaseDown();
            var target = clickTarget;
            if (target is not null && ReferenceEquals(Find<IPointerClickHandler>(Raycast(pos)), target))
                Safely(() => target.OnPointerClick(data));
        }
        pressed = null;
        clickTarget = null;
        dragTarget = null;
    }

    private void ReleaseDown()
    {
        if (Find<IPointerUpHandler>(pressed) is { } up) Safely(() => up.OnPointerUp(data));
    }

    private void Wheel(Vector2 pos, float amount)
    {
        if (Find<IScrollHandler>(Raycast(pos)) is not { } scroll) return;
        data.ScrollDelta = amount;
        Safely(() => scroll.OnScroll(data));
        data.ScrollDelta = 0;
    }

    /// <summary>The first active handler of type T on the object or its parents.</summary>
    private static T? Find<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
            foreach (var c in o.Components)
            {
                if (c is T t && c.IsActiveAndEnabled) return t;
            }
        }
        return null;
    }

    private void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            runtime.Log.Error("UI handler failed", ex);
        }
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// The keyboard focus of a runtime's UI. Tab and Shift+Tab walk the stops of what is on screen in
/// reading order (only those of the top-most open pop-up while one is open); Enter and Space do
/// what a click does; the arrows walk a <see cref="FocusGroup"/>. A press moves the focus to the
/// control pressed and hides the ring until a key is used again. A pop-up takes the focus when it
/// opens and gives it back when it closes; a stop that stops showing (its panel slid away) loses it.
/// </summary>
public sealed class FocusManager : IFrameInput
{
    /// <summary>Before the map and the event system, so it sees every press and takes the keys it acts on.</summary>
    public const int InputOrder = -2000;

    private readonly Runtime runtime;
    private readonly Dictionary<PopUp, IFocusable?> returnTo = new(ReferenceEqualityComparer.Instance);
    private readonly List<PopUp> knownOpen = new();
    private IFocusable? focused;

    private FocusManager(Runtime runtime)
    {
        this.runtime = runtime;
        Ring = new FocusRing(this);
    }

    /// <summary>The ring drawn round the focus; its colour and width may follow the app's theme.</summary>
    public FocusRing Ring { get; }

    public int Order => InputOrder;

    /// <summary>The control with the focus, or null.</summary>
    public IFocusable? Focused => focused;

    /// <summary>Whether the ring shows: after a key moved or used the focus, until the next press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Raised after every change of <see cref="Focused"/>.</summary>
    public event Action<FocusChange>? FocusChanged;

    /// <summary>The runtime's focus manager, installed with its ring on first use.</summary>
    public static FocusManager For(Runtime runtime)
    {
        if (runtime.Services.Get<FocusManager>() is { } existing) return existing;
        var created = new FocusManager(runtime);
        runtime.Services.Set(created);
        runtime.AddInputStep(created);
        runtime.AddDrawPass(created.Ring);
        return created;
    }

    /// <summary>The stops Tab walks now, in order: those of the top-most pop-up on screen, or of every canvas.</summary>
    public List<IFocusable> CurrentOrder() =>
        Scope() is { } popUp ? FocusOrder.Collect(popUp.SceneObject) : FocusOrder.Collect(EventSystem.For(runtime).Canvases);

    /// <summary>Gives the focus to <paramref name="target"/> (none for null); a key shows the ring and brings the stop into view.</summary>
    public void SetFocus(IFocusable? target, bool byKeyboard)
    {
        if (byKeyboard) FocusVisible = target is not null;
        if (Equals(focused, target))
        {
            if (byKeyboard && target is not null) BringIntoView(target);
            return;
        }
        var previous = focused;
        focused = target;
        Safely(() => previous?.FocusLeft());
        Safely(() => target?.FocusEntered(byKeyboard));
        if (byKeyboard && target is not null) BringIntoView(target);
        var handler = FocusChanged;
        if (handler is not null) Safely(() => handler(new FocusChange(previous, target, byKeyboard)));
    }

    /// <summary>The next stop (or the previous one for a negative <paramref name="direction"/>), round the end.</summary>
    public void Move(int direction)
    {
        var order = CurrentOrder();
        if (order.Count == 0)
        {
            SetFocus(null, byKeyboard: true);
            return;
        }
        var at = focused is null ? -1 : order.IndexOf(focused);
        var next = at < 0 ? (direction > 0 ? 0 : order.Count - 1) : ((at + Math.Sign(direction)) % order.Count + order.Count) % order.Count;
        SetFocus(order[next], byKeyboard: true);
    }

    public void Process(InputState input)
    {
        FollowPopUps();
        if (focused is not null && !IsReachable(focused)) SetFocus(null, byKeyboard: false);
        if (input.PointerPressed) Pressed(input);
        // A field that took the caret by its own shortcut has the focus too.
        if (input.KeyboardFocus is IFocusable field && !Equals(field, focused) && IsReachable(field)) SetFocus(field, byKeyboard: false);

        if (input.WasPressed(Key.Tab))
        {
            var back = input.ModifiersOf(Key.Tab).HasFlag(KeyModifiers.Shift);
            input.Consume(Key.Tab);
            if (input.KeyboardFocus is not null) input.KeyboardFocus = null;
            Move(back ? -1 : 1);
            return;
        }
        // A field with the caret takes the other keys as text and editing.
        if (input.KeyboardFocus is not null || focused is null || !FocusVisible) return;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            var target = focused;
            RememberOutside(target);
            Safely(target.Activate);
            return;
        }
        foreach (var (key, axis, step) in Arrows)
        {
            if (!input.WasPressed(key) || FocusArrows.Move(this, focused, axis, step) is not { } next) continue;
            input.Consume(key);
            SetFocus(next, byKeyboard: true);
            return;
        }
    }

    private static readonly (Key Key, Axis Axis, int Step)[] Arrows =
    {
        (Key.Left, Axis.Horizontal, -1), (Key.Right, Axis.Horizontal, 1), (Key.Up, Axis.Vertical, -1), (Key.Down, Axis.Vertical, 1),
    };

    /// <summary>Whether a stop may keep the focus: showing, and inside the top-most open pop-up if there is one.</summary>
    public bool IsReachable(IFocusable stop)
    {
        if (!FocusOrder.IsShowing(stop)) return false;
        return Scope() is not { } popUp || IsUnder(stop.FocusObject, popUp.SceneObject);
    }

    private void Pressed(InputState input)
    {
        FocusVisible = false;
        var events = EventSystem.For(runtime);
        var hit = events.Raycast(input.PointerPosition);
        for (var o = hit; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                var stop = c is IFocusStopSource source ? source.FocusStopAt(input.PointerPosition) : c as IFocusable;
                if (stop is null || !stop.CanFocus) continue;
                SetFocus(stop, byKeyboard: false);
                RememberOutside(stop);
                return;
            }
        }
    }

    // A pop-up that opened takes the focus; one that closed gives it back to where it was.
    private void FollowPopUps()
    {
        var stack = PopUpStack.For(runtime);
        var open = stack.Open;
        var changed = open.Count != knownOpen.Count;
        for (var i = 0; !changed && i < open.Count; i++) changed = !ReferenceEquals(open[i], knownOpen[i]);
        if (!changed) return;
        var closed = knownOpen.Where(p => !open.Contains(p)).ToList();
        var opened = open.Where(p => !knownOpen.Contains(p)).ToList();
        knownOpen.Clear();
        knownOpen.AddRange(open);
        foreach (var popUp in closed)
        {
            returnTo.Remove(popUp, out var back);
            if (back is not null && IsReachable(back)) SetFocus(back, byKeyboard: false);
            else if (focused is not null && IsUnder(focused.FocusObject, popUp.SceneObject)) SetFocus(null, byKeyboard: false);
        }
        foreach (var popUp in opened)
        {
            returnTo[popUp] = focused;
            if (!popUp.Modal || !ReferenceEquals(Scope(), popUp)) continue;
            var stops = FocusOrder.Collect(popUp.SceneObject);
            SetFocus(stops.Count > 0 ? stops[0] : null, byKeyboard: false);
        }
    }

    // A pop-up that is not modal sits beside what the visitor goes on using: closing it gives the
    // focus back to what was last used outside it (the card whose details it shows), not to where
    // the focus was when it opened.
    private void RememberOutside(IFocusable? target)
    {
        if (target is null) return;
        foreach (var popUp in knownOpen)
        {
            if (!popUp.Modal && !popUp.IsDestroyed && !IsUnder(target.FocusObject, popUp.SceneObject)) returnTo[popUp] = target;
        }
    }

    /// <summary>The top-most open pop-up that is on screen: Tab stays inside it.</summary>
    private PopUp? Scope()
    {
        var open = PopUpStack.For(runtime).Open;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var p = open[i];
            if (p.IsDestroyed || !p.Modal || !p.SceneObject.ActiveInHierarchy || p.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.ScreenRect;
            var screen = runtime.ScreenSize;
            if (r.Width > 0 && r.Height > 0 && r.Right > 0 && r.X < screen.X && r.Bottom > 0 && r.Y < screen.Y) return p;
        }
        return null;
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root)) return true;
        }
        return false;
    }

    private static void BringIntoView(IFocusable stop)
    {
        stop.FocusObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(stop.FocusBounds);
    }

    private void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            runtime.Log.Error("Focus handler failed", ex);
        }
    }
}

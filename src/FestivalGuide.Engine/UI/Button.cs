using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;

namespace FestivalGuide.Engine.UI;

/// <summary>Runs its click actions when tapped, or on Enter or Space while it has the focus; darkens its graphic while it is held down.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IFocusable
{
    public static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab stops on it; off for a second way to what a neighbour already does.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic tinted while pressed; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool CanFocus => Focusable && Interactable && IsActiveAndEnabled;

    public SceneObject FocusObject => SceneObject;

    public RectF FocusBounds => SceneObject.Rect()?.ScreenRect ?? default;

    /// <summary>The accessible name given to the object (an icon's), else its caption.</summary>
    public string FocusName =>
        (SceneObject.GetComponent<IAccessibleSource>()?.AccessibleName is { Length: > 0 } named ? named : null)
        ?? SceneObject.GetComponentInChildren<Label>()?.PlainText ?? "";

    public void Activate()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData data) => Activate();

    public void OnPointerDown(PointerEventData data)
    {
        if (Interactable && Target() is { } g) g.Tint = PressedTint;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (Target() is { } g) g.Tint = Color.White;
    }

    private Graphic? Target() => TargetGraphic ?? GetComponent<Graphic>();
}

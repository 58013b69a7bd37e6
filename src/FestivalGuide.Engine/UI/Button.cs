using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>Runs its click actions when tapped; darkens its graphic while it is held down.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted while pressed; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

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

using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Scrolls a tall <see cref="Content"/> up and down inside a <see cref="Viewport"/> (give the
/// viewport a <see cref="RectMask"/>), by drag with a little glide afterwards and by the wheel.
/// The content's top never comes below the viewport's top, nor its bottom above the viewport's bottom.
/// When the viewport's width changes (a resized window) the content rewraps to a new height; the
/// same share of it stays above the viewport's top, so what was in view stays in view.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private float velocity;
    private bool dragging;
    private float seenWidth = float.NaN;
    private float? shareAbove;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far the content is scrolled: 0 at the top, growing downwards, in canvas units.</summary>
    public float ScrollOffset
    {
        get => Measure() is var (offset, _) ? offset : 0;
        set
        {
            if (Content is null || Measure() is not var (offset, max)) return;
            var target = Math.Clamp(value, 0, max);
            Content.AnchoredPosition += new Vector2(0, target - offset);
        }
    }

    /// <summary>The largest offset the content allows (0 when it fits).</summary>
    public float MaxScrollOffset => Measure() is var (_, max) ? max : 0;

    /// <summary>1 at the top, 0 at the bottom, as the engine's scroll views count.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScrollOffset <= 0 ? 1 : 1 - ScrollOffset / MaxScrollOffset;
        set => ScrollOffset = (1 - Math.Clamp(value, 0, 1)) * MaxScrollOffset;
    }

    public void ScrollToTop()
    {
        velocity = 0;
        ScrollOffset = 0;
    }

    public void ScrollToEnd()
    {
        velocity = 0;
        ScrollOffset = MaxScrollOffset;
    }

    /// <summary>Moves a viewport's height, less a little that stays in sight; down for a positive direction.</summary>
    public void ScrollPage(int direction)
    {
        var view = Viewport ?? SceneObject.GetComponent<RectTransform>();
        if (view is null) return;
        velocity = 0;
        ScrollOffset += Math.Sign(direction) * view.CanvasRect.Height * 0.9f;
    }

    /// <summary>Scrolls the least that brings a box (window pixels) wholly into the viewport, its top first when it is taller.</summary>
    public void ScrollIntoView(RectF screenBox)
    {
        var view = Viewport ?? SceneObject.GetComponent<RectTransform>();
        if (view is null || Content is null) return;
        var v = view.ScreenRect;
        var scale = ScaleOf();
        const float margin = 12;
        float pixels = 0;
        if (screenBox.Y < v.Y + margin || screenBox.Height > v.Height - 2 * margin) pixels = screenBox.Y - (v.Y + margin);
        else if (screenBox.Bottom > v.Bottom - margin) pixels = screenBox.Bottom - (v.Bottom - margin);
        if (pixels == 0) return;
        velocity = 0;
        ScrollOffset += pixels / scale;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0;
    }

    public void OnDrag(PointerEventData data)
    {
        // Screen y grows downwards; pulling the pointer up scrolls further down the content.
        var units = -data.Delta.Y / ScaleOf();
        ScrollOffset += units;
        var dt = Math.Max(Time.DeltaTime, 1e-4f);
        velocity += (units / dt - velocity) * 0.5f;
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        velocity = 0;
        ScrollOffset -= data.ScrollDelta * ScrollSensitivity;
    }

    protected override void OnUpdate()
    {
        if (Content is null) return;
        KeepPlaceAcrossWidths();
        if (!dragging && Inertia && !Motion.For(Runtime).Reduced && Math.Abs(velocity) > 1f)
        {
            var before = ScrollOffset;
            ScrollOffset = before + velocity * Time.DeltaTime;
            velocity *= MathF.Pow(DecelerationRate, Time.DeltaTime);
            if (ScrollOffset == before) velocity = 0;
        }
        else if (!dragging)
        {
            velocity = 0;
        }
        // Content that shrank (filtered lists) must not stay scrolled past its end.
        ScrollOffset = ScrollOffset;
    }

    // Seen in the frame the width changes, while the content still has its old height; put back in
    // the next, once layout has rewrapped it.
    private void KeepPlaceAcrossWidths()
    {
        if ((Viewport ?? SceneObject.GetComponent<RectTransform>()) is not { } view) return;
        if (shareAbove is { } share)
        {
            shareAbove = null;
            ScrollOffset = share * Content!.CanvasRect.Height;
        }
        var width = view.CanvasRect.Width;
        var height = Content!.CanvasRect.Height;
        if (!float.IsNaN(seenWidth) && width != seenWidth && height > 0 && ScrollOffset > 0) shareAbove = ScrollOffset / height;
        seenWidth = width;
    }

    private float ScaleOf() => Canvas.FindFor(Viewport ?? SceneObject.GetComponent<RectTransform>()!)?.Scale ?? 1f;

    private (float Offset, float Max)? Measure()
    {
        var view = Viewport ?? SceneObject.GetComponent<RectTransform>();
        if (Content is null || view is null) return null;
        var v = view.CanvasRect;
        var c = Content.CanvasRect;
        return (c.YMax - v.YMax, Math.Max(0, c.Height - v.Height));
    }
}

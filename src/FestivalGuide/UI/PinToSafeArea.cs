using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Keeps its stretched panel inside the screen's safe area; re-applies only when the area changes.</summary>
public sealed class PinToSafeArea : Component
{
    private SafeAreaRect lastSafeArea;
    private RectTransform? parentRectTransform;

    protected override void OnStart() => parentRectTransform = SceneObject.GetComponentInParent<RectTransform>();

    protected override void OnUpdate()
    {
        if (parentRectTransform == null) return;
        var safe = SafeArea.For(Runtime).Resolve(Runtime.ScreenSize);
        if (safe != lastSafeArea) Apply(safe);
    }

    private void Apply(SafeAreaRect safe)
    {
        var rt = parentRectTransform!;
        var w = Runtime.ScreenSize.X;
        var h = Runtime.ScreenSize.Y;
        if (w <= 0 || h <= 0 || Canvas.FindFor(rt) is not { } canvas) return;
        // The width without the margins set last time, so that a second change scales like the first.
        var width = rt.Rect.Width + rt.OffsetMin.X - rt.OffsetMax.X;
        var scale = width / canvas.PixelWidth;
        // The canvas itself keeps clear of side insets; what is left of them is cut from here.
        var left = Math.Max(0, safe.X - canvas.Left) * scale;
        var right = Math.Max(0, canvas.Left + canvas.PixelWidth - (safe.X + safe.Width)) * scale;
        var bottom = safe.Y * scale;
        var top = (h - (safe.Y + safe.Height)) * scale;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        lastSafeArea = safe;
    }
}

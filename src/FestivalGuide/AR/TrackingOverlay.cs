using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.UI;

namespace FestivalGuide.AR;

/// <summary>
/// Draws over the camera picture what the tracker found in it: each found sign's outline from its
/// corners and a label with its name and inlier count. Lies over the camera view, sized as it is.
/// </summary>
public sealed class TrackingOverlay : Graphic
{
    public static readonly Color OutlineColour = Color.FromHex("#3ff08a");
    private const float LineWidth = 4;
    private const float LabelPadding = 10;

    public TrackingOverlay() => RaycastTarget = false;

    public override void Draw(IRenderer renderer, RectF rect, Canvas canvas)
    {
        if (Runtime.Services.Get<IArTrackingEngine>() is not { Picture: { } picture } engine) return;
        // The picture covers the view as the camera draws it: scaled to fill, the overflow cut evenly.
        var scale = (float)CameraViewFit.CoverScale(rect.Width, rect.Height, picture.Width, picture.Height);
        var origin = new Vector2(rect.X + (rect.Width - picture.Width * scale) / 2, rect.Y + (rect.Height - picture.Height * scale) / 2);
        var size = Theme.SmallSize * canvas.Scale;
        foreach (var outline in engine.Outlines)
        {
            if (outline.Corners.Count < 4) continue;
            var points = outline.Corners.Select(c => origin + c * scale).ToArray();
            for (var i = 0; i < points.Length; i++)
                renderer.DrawLine(points[i], points[(i + 1) % points.Length], LineWidth * canvas.Scale, OutlineColour);
            var text = $"{outline.Name} · {outline.Inliers} inliers";
            var measured = renderer.MeasureText(text, size);
            var pad = LabelPadding * canvas.Scale;
            // Above the outline's top edge, starting at its left-most top corner.
            var top = points.Min(p => p.Y);
            var left = Math.Min(points[0].X, points[3].X);
            var box = new RectF(left, top - measured.Y - pad * 2 - LineWidth * canvas.Scale, measured.X + pad * 2, measured.Y + pad * 2);
            renderer.FillRoundedRect(box, box.Height / 2, Theme.Ink.WithAlpha(0.8f));
            renderer.DrawText(text, new Vector2(box.X + pad, box.Y + pad), size, OutlineColour);
        }
    }
}

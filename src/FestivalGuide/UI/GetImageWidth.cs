using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Makes a rectangle as wide as its reference is high.</summary>
public sealed class GetImageWidth : Component
{
    public RectTransform? parentRect;
    public RectTransform? rect;
    public float width;
    public float height;

    protected override void OnUpdate()
    {
        if (parentRect == null || rect == null) return;
        rect.SizeDelta = new Vector2(parentRect.Rect.Height, 0);
    }
}

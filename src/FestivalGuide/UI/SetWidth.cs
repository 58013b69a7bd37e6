using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Gives a rectangle the negated width delta of a reference rectangle.</summary>
public sealed class SetWidth : Component
{
    public RectTransform? rect;
    public RectTransform? refRect;

    protected override void OnUpdate()
    {
        if (rect == null || refRect == null) return;
        rect.SizeDelta = new Vector2(-refRect.SizeDelta.X, 0);
    }
}

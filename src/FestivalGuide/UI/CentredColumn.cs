using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Keeps its rectangle as wide as its parent up to <see cref="maxWidth"/> units, centred, and as high.</summary>
public sealed class CentredColumn : Component
{
    public float maxWidth = Canvas.ReferenceWidth;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { ParentRect: { } parent } rect) return;
        var spare = Math.Max(0, parent.CanvasRect.Width - maxWidth);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(spare / 2, 0);
        rect.OffsetMax = new Vector2(-spare / 2, 0);
    }
}

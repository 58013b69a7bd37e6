using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// A picture band at the top of a sheet above a scrolling text: full height in a sheet with room,
/// lower in a low window, so that the text keeps at least <see cref="textShare"/> of the sheet to
/// scroll in rather than a line or two.
/// </summary>
public sealed class PictureBand : Component
{
    /// <summary>The band's rectangles (a frame and the picture), anchored at the sheet's top.</summary>
    public readonly List<RectTransform> band = new();

    /// <summary>The text's scrolling area, whose top follows the band's bottom.</summary>
    public RectTransform? text;

    public float top;
    public float fullHeight;
    public float gap;
    public float textShare = 0.4f;
    public float leastHeight = 160;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } sheet || text == null) return;
        var room = sheet.CanvasRect.Height;
        // What the text needs (and the bar below it holds), the picture gives up, down to its least height.
        var height = Math.Clamp(room - top - gap - text.OffsetMin.Y - room * textShare, leastHeight, fullHeight);
        foreach (var rect in band) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        text.OffsetMax = new Vector2(text.OffsetMax.X, -(top + height + gap));
    }
}

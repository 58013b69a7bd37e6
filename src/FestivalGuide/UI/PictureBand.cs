using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// A picture band at the top of a sheet above a scrolling text: full height below the sheet's top
/// row in a sheet with room; in a low window it rises into that row (under the close button) and
/// grows lower, so that the text keeps <see cref="textShare"/> of the sheet to scroll in rather
/// than a line or two.
/// </summary>
public sealed class PictureBand : Component
{
    /// <summary>The band's rectangles (a frame and the picture), anchored at the sheet's top.</summary>
    public readonly List<RectTransform> band = new();

    /// <summary>The text's scrolling area, whose top follows the band's bottom.</summary>
    public RectTransform? text;

    public float top;

    /// <summary>Where the band starts in a low sheet, in the top row.</summary>
    public float lowTop;
    public float fullHeight;
    public float gap;
    public float textShare = 0.45f;
    public float leastHeight = 140;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } sheet || text == null) return;
        var room = sheet.CanvasRect.Height;
        // What the text needs (and the bar below it holds), the picture gives up, down to its least height.
        var spare = room - gap - text.OffsetMin.Y - room * textShare;
        // Under the top row while that leaves the picture three quarters of its height.
        var from = spare - top >= 0.75f * fullHeight ? top : lowTop;
        var height = Math.Clamp(spare - from, leastHeight, fullHeight);
        foreach (var rect in band)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -from);
        }
        text.OffsetMax = new Vector2(text.OffsetMax.X, -(from + height + gap));
    }
}

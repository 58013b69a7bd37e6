using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Everything the engine draws goes through here, in window pixels (origin top left).
/// The window host draws for real; the headless host records the calls.
/// </summary>
public interface IRenderer : ITextMeasurer
{
    /// <summary>Size of the surface being drawn, in pixels.</summary>
    Vector2 Size { get; }

    void Clear(Color color);

    void FillRect(RectF rect, Color color);

    /// <summary>Radius in pixels; 0 draws a plain rectangle.</summary>
    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRect(RectF rect, float thickness, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawTexture(Texture texture, RectF source, RectF destination, Color tint);

    /// <summary>Draws one run of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular);

    /// <summary>Restricts drawing to the intersection with the current clip until the matching pop.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>
    /// Draws a picture's calls here, in order. A renderer that keeps drawing between frames keeps
    /// its copy of the picture too, so an unchanged picture costs one item and one that grew costs
    /// what was added.
    /// </summary>
    void DrawPicture(Picture picture) => picture.Replay(this, 0, picture.Count);
}

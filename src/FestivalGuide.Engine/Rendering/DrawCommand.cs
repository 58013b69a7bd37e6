using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

public enum DrawKind
{
    Clear,
    Rect,
    RoundedRect,
    StrokeRect,
    Line,
    Circle,
    Texture,
    Text,
}

/// <summary>One recorded drawing call. Points hold the line ends or the circle centre; Clip is the clip in force.</summary>
public sealed record DrawCommand(
    DrawKind Kind,
    RectF Rect,
    Color Color,
    RectF? Clip,
    string? Text = null,
    float Size = 0,
    FontStyle Style = FontStyle.Regular,
    Texture? Texture = null,
    Vector2 From = default,
    Vector2 To = default);

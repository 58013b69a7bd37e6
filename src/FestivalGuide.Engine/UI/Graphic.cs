using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle; it can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops here (and reaches the handlers of this object and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour while drawing; a button darkens it while pressed.</summary>
    public Color Tint { get; set; } = Color.White;

    protected Color DrawColor => Color * Tint;

    /// <summary>The clip in force while drawing, in window pixels; lets long content skip what cannot show.</summary>
    protected internal RectF DrawClip { get; internal set; }

    /// <summary>Draws into <paramref name="rect"/> (window pixels); called only while active and enabled.</summary>
    public abstract void Draw(IRenderer renderer, RectF rect, Canvas canvas);
}

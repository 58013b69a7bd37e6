using System.Numerics;

namespace FestivalGuide.Engine.UI;

/// <summary>What a pointer handler is told, in window pixels (origin top left).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last drag step.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches; positive when the wheel turns away from the visitor.</summary>
    public float ScrollDelta { get; internal set; }
}

using System.Numerics;

namespace FestivalGuide.Engine.Physics;

/// <summary>A collider's size and centre offset after its object's scale: rebuilt when they change.</summary>
internal readonly record struct ShapeMeasures(Vector3 Extent, Vector3 Offset);

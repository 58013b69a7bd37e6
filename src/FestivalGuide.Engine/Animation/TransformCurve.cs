using System.Numerics;

namespace FestivalGuide.Engine.Animation;

public enum TransformChannel
{
    Position,
    Rotation,
    Scale,
}

/// <summary>
/// One channel of one transform over time: local position, rotation or scale keys, blended linearly
/// (rotations by normalised interpolation) and held outside the keys. Rotation keys are Euler degrees.
/// </summary>
/// <param name="Path">Child names from the animated object, separated by '/'; empty for the object itself.</param>
public sealed record TransformCurve(string Path, TransformChannel Channel, IReadOnlyList<(float Time, Vector3 Value)> Keys);

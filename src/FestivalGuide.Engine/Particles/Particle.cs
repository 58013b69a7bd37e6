using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Particles;

/// <summary>One live particle, in world space. <see cref="Size"/> is the edge of its camera-facing quad in world units.</summary>
public struct Particle
{
    public Vector3 Position;

    public Vector3 Velocity;

    public float Size;

    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size when emitted; <see cref="Size"/> moves away from it over its life.</summary>
    public float StartSize;

    /// <summary>Share of its life already spent, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

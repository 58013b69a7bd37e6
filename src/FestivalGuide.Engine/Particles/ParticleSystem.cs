using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Particles;

/// <summary>
/// Emits particles from its object at <see cref="RateOverTime"/> a second (settable every frame) and
/// by bursts, moves and ages them, and hands them to its <see cref="ParticleSystemRenderer"/>.
/// Random draws come from the runtime's seeded source.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles a second while playing; 0 emits none.</summary>
    public float RateOverTime { get; set; } = 10f;

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds one cycle lasts when not looping.</summary>
    public float Duration { get; set; } = 5f;

    public int MaxParticles { get; set; } = 1000;

    public Color StartColor { get; set; } = Color.White;

    public float StartSize { get; set; } = 0.05f;

    public float StartLifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 0.5f;

    /// <summary>Spread of the start directions: 0 emits along the object's up direction only, 1 over a half sphere.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Acceleration in world units a second squared (negative Y falls).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();

    public void Emit(int count) => throw new NotImplementedException();
}

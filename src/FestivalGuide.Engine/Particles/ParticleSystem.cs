using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Particles;

/// <summary>
/// Emits particles from its object at <see cref="RateOverTime"/> a second (settable every frame) and
/// by bursts, moves and ages them in world space, and hands them to its <see cref="ParticleSystemRenderer"/>
/// through <see cref="Alive"/>. Sizes, speeds, the emission radius and gravity follow the object's
/// world scale, so an effect shrinks with the model it belongs to. Random draws come from the
/// runtime's seeded source.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Float sums of a rate times frame times land a hair below whole numbers (10 × 1/60 × 60 = 9.9999...).
    private const double CarryTolerance = 1e-6;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private double carry;
    private float playTime;
    private bool emitting;
    private bool playing;

    /// <summary>Particles a second while playing; 0 (or less) emits none.</summary>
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

    /// <summary>How far each particle's start size, lifetime and speed stray at random from the start values, as a share of them (0 = all alike, 0.5 = ±50 %).</summary>
    public float StartVariation { get; set; }

    /// <summary>Spread of the start directions: 0 emits along the object's up direction only, 1 over a half sphere.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Particles start at random points of a ball of this radius around the object (0 = its origin).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in world units a second squared (negative Y falls).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Multiplies the start colour over each particle's life (at its age / lifetime); empty keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size at the end of a particle's life as a share of its start size (blended linearly).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Emitting: from <see cref="Play"/> until <see cref="Stop"/>, or until the cycle and its last particle are over when not looping.</summary>
    public bool IsPlaying => playing && (emitting || count > 0);

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first; valid until the next step of this system.</summary>
    public ReadOnlySpan<Particle> Alive => new(particles, 0, count);

    /// <summary>Starts emitting from the start of a cycle and emits <see cref="BurstCount"/> particles at once.</summary>
    public void Play()
    {
        emitting = true;
        playing = true;
        playTime = 0f;
        carry = 0;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        emitting = false;
        playing = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (fewer when <see cref="MaxParticles"/> would be passed).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var room = Math.Max(0, MaxParticles - this.count);
        var n = Math.Min(count, room);
        if (n == 0) return;
        var origin = Transform.Position;
        var up = Transform.Up;
        var scale = WorldScale();
        for (var i = 0; i < n; i++) particles[this.count++] = NewParticle(origin, up, scale);
    }

    protected override void OnActivate()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!emitting) return;

        var spanStart = playTime;
        playTime += dt;
        var emitSpan = dt;
        if (!Looping && playTime >= Duration)
        {
            emitSpan = Math.Max(0f, Duration - spanStart);
            emitting = false;
        }
        if (RateOverTime <= 0 || float.IsNaN(RateOverTime))
        {
            carry = 0;
            return;
        }
        carry += (double)RateOverTime * emitSpan;
        var whole = (int)Math.Floor(carry + CarryTolerance);
        if (whole <= 0) return;
        carry = Math.Max(0, carry - whole);
        Emit(whole);
    }

    private void Age(float dt)
    {
        var gravity = Gravity * WorldScale();
        var start = StartColor;
        var colours = ColorOverLifetime;
        var endSize = EndSizeFactor;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var life = p.NormalizedAge;
            if (colours is not null) p.Color = start * colours.Evaluate(life);
            if (endSize != 1f) p.Size = p.StartSize * MathUtil.Lerp(1f, endSize, life);
            if (kept != i) particles[kept] = p;
            kept++;
        }
        count = kept;
    }

    private Particle NewParticle(Vector3 origin, Vector3 up, float scale)
    {
        var random = Runtime.Random;
        var position = origin;
        if (ShapeRadius > 0) position += MathUtil.InsideUnitSphere(random) * (ShapeRadius * scale);

        var direction = up;
        var spread = MathUtil.Clamp01(Spread);
        if (spread > 0)
        {
            var d = MathUtil.InsideUnitSphere(random);
            if (d.LengthSquared() > 1e-12f)
            {
                d = Vector3.Normalize(d);
                if (Vector3.Dot(d, up) < 0) d = -d;
                var mixed = up * (1 - spread) + d * spread;
                if (mixed.LengthSquared() > 1e-12f) direction = Vector3.Normalize(mixed);
            }
        }

        float size = 1f, life = 1f, speed = 1f;
        var v = MathUtil.Clamp01(StartVariation);
        if (v > 0)
        {
            size = random.Range(1 - v, 1 + v);
            life = random.Range(1 - v, 1 + v);
            speed = random.Range(1 - v, 1 + v);
        }
        var colour = ColorOverLifetime is { } g ? StartColor * g.Evaluate(0f) : StartColor;
        return new Particle
        {
            Position = position,
            Velocity = direction * (StartSpeed * speed * scale),
            Size = StartSize * size * scale,
            Color = colour,
            Age = 0f,
            Lifetime = StartLifetime * life,
            StartSize = StartSize * size * scale,
        };
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(0, MaxParticles);
        if (particles.Length == max) return;
        var grown = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    private float WorldScale()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}

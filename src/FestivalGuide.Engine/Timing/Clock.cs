namespace FestivalGuide.Engine.Timing;

/// <summary>
/// The engine's view of time. Only the host advances it; components read it.
/// </summary>
public sealed class Clock
{
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled length of the current frame in seconds (dt).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public FrameTime Current => new(Time, DeltaTime, FrameCount);

    /// <summary>
    /// Time that went by between frames while the host waited with nothing to do: timers count it, but
    /// no frame is that long, so what starts moving on the next frame does not jump.
    /// </summary>
    public void PassIdle(double unscaledSeconds)
    {
        if (!(unscaledSeconds > 0)) return;
        UnscaledTime += unscaledSeconds;
        Time += unscaledSeconds * TimeScale;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}

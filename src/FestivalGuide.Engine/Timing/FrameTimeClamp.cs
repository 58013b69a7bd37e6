namespace FestivalGuide.Engine.Timing;

/// <summary>
/// Keeps one long frame (a window drag, a debugger pause) from teleporting every motion.
/// </summary>
public sealed class FrameTimeClamp
{
    public FrameTimeClamp(float maxDelta = 0.1f)
    {
        if (maxDelta <= 0) throw new ArgumentOutOfRangeException(nameof(maxDelta));
        MaxDelta = maxDelta;
    }

    public float MaxDelta { get; }

    public float Clamp(double measuredSeconds)
    {
        if (double.IsNaN(measuredSeconds) || measuredSeconds < 0) return 0f;
        return (float)Math.Min(measuredSeconds, MaxDelta);
    }
}

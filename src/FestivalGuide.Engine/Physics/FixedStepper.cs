namespace FestivalGuide.Engine.Physics;

/// <summary>
/// Turns frame times into whole fixed steps: time is carried over between frames, and one long
/// frame runs at most a few steps, so a slow frame cannot make the next one slower still.
/// </summary>
internal sealed class FixedStepper
{
    // Frame times summed as floats land a hair below a whole step; count those as the step.
    private const double Tolerance = 1e-6;
    private double carried;

    public FixedStepper(float step, int maxStepsPerFrame)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step));
        Step = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public float Step { get; }

    public int MaxStepsPerFrame { get; set; }

    /// <summary>The steps this frame runs.</summary>
    public int Advance(float frameSeconds)
    {
        if (!(frameSeconds > 0) || float.IsInfinity(frameSeconds)) return 0;
        carried += frameSeconds;
        var due = (long)Math.Floor(carried / Step + Tolerance);
        // Past the cap the backlog is dropped, not saved for later frames.
        carried = Math.Max(0, carried - due * (double)Step);
        return (int)Math.Min(due, Math.Max(0, MaxStepsPerFrame));
    }
}

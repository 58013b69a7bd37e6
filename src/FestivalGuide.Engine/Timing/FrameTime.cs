namespace FestivalGuide.Engine.Timing;

/// <summary>One frame's time as handed in by the host: seconds since start, this frame's length, frame number.</summary>
public readonly record struct FrameTime(double Elapsed, float Delta, long Frame);

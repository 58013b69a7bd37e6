using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Where a sign's corners should be in the next picture: the last two sightings carried on at
/// constant speed for a short time. Gives the region to search and the yardstick for jumps.
/// </summary>
public sealed class MotionModel
{
    // Past this the last sighting says too little about where the sign is now.
    private const double MaxAgeSeconds = 0.5;
    private const double MaxExtrapolationSeconds = 0.2;
    private Point2f[]? last;
    private Point2f[]? previous;
    private double lastTime;
    private double previousTime;

    public void Observe(double time, Point2f[] corners)
    {
        previous = last;
        previousTime = lastTime;
        last = corners;
        lastTime = time;
    }

    public void Forget()
    {
        last = null;
        previous = null;
    }

    public Point2f[]? Predict(double time)
    {
        if (last is null || time - lastTime > MaxAgeSeconds || time < lastTime) return null;
        if (previous is null || lastTime - previousTime <= 1e-6 || lastTime - previousTime > MaxAgeSeconds) return last;
        var ahead = Math.Min(time - lastTime, MaxExtrapolationSeconds) / (lastTime - previousTime);
        return last.Select((p, i) => new Point2f(
            (float)(p.X + (p.X - previous[i].X) * ahead),
            (float)(p.Y + (p.Y - previous[i].Y) * ahead))).ToArray();
    }
}

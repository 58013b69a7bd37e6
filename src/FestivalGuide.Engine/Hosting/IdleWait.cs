namespace FestivalGuide.Engine.Hosting;

/// <summary>
/// When a window with nothing to show waits for input instead of running frames, and for how long.
/// </summary>
public static class IdleWait
{
    /// <summary>The picture must have stood still this long: a caret's blink or a slow fade keeps the frames coming.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>Every-frame steps that watch the clock (the minute's now and next) are run at least this often.</summary>
    public const double LongestSeconds = 1.0;

    /// <summary>Seconds to wait for input, or null to run the next frame as usual.</summary>
    public static double? Seconds(double unchangedForSeconds, double? dueInSeconds, double framePeriodSeconds)
    {
        if (unchangedForSeconds < SettleSeconds) return null;
        var wait = Math.Min(dueInSeconds ?? LongestSeconds, LongestSeconds);
        return wait < framePeriodSeconds ? null : wait;
    }
}

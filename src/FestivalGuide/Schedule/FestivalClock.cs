using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// The festival's "now": the real clock, or for demos and tests a chosen instant that then runs
/// on with the runtime's own clock.
/// </summary>
public sealed class FestivalClock
{
    private readonly Func<Instant> now;

    public FestivalClock(Func<Instant> now) => this.now = now;

    public Instant Now => now();

    public static FestivalClock Real() => new(() => SystemClock.Instance.GetCurrentInstant());

    /// <summary>Starts at <paramref name="start"/> and advances with <paramref name="elapsedSeconds"/> (the runtime's unscaled time).</summary>
    public static FestivalClock StartingAt(Instant start, Func<double> elapsedSeconds) =>
        new(() => start + Duration.FromSeconds(elapsedSeconds()));
}

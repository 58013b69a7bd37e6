using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// What the home panel's block shows at one instant: what is on, what starts within the hour
/// (starred ones first in each), and when there is neither, when the festival starts, that it is
/// over, or what comes next.
/// </summary>
public sealed record NowAndNextView(
    IReadOnlyList<Occurrence> OnNow,
    IReadOnlyList<Occurrence> StartingSoon,
    Instant? FestivalStarts,
    bool FestivalOver,
    Occurrence? NextLater);

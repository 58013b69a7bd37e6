using FestivalGuide.Browser;

namespace FestivalGuide.Updates;

/// <summary>
/// A starred activity as last seen in a programme: enough to find it again after an update, and
/// to show it when an update took it away.
/// </summary>
public sealed record StarredActivity
{
    public string Title { get; init; } = "";
    public string Venue { get; init; } = "";
    public string Days { get; init; } = "";
    public string StartFriday { get; init; } = "";
    public string EndFriday { get; init; } = "";
    public string StartSaturday { get; init; } = "";
    public string EndSaturday { get; init; } = "";

    /// <summary>Its place among the activities of its title, from 1, and how many there were.</summary>
    public int Occurrence { get; init; } = 1;
    public int Of { get; init; } = 1;

    /// <summary>True when the programme in use no longer has it; kept until the visitor removes it.</summary>
    public bool Gone { get; init; }

    /// <summary>The last known day and time, as the details panel writes them.</summary>
    public string When()
    {
        var days = (Days ?? "").ToLowerInvariant();
        return TimeText.Details(days.Contains("friday", StringComparison.Ordinal), days.Contains("saturday", StringComparison.Ordinal),
            StartFriday ?? "", EndFriday ?? "", StartSaturday ?? "", EndSaturday ?? "").Replace("\n", ", ");
    }
}

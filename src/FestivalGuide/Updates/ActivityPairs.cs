using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// Which activity of a new programme each activity of the old one became, found as the stars
/// find theirs: an activity that was moved, re-timed or only changed its place in the document is
/// still itself; one whose title changed is another.
/// </summary>
public static class ActivityPairs
{
    /// <summary>For each activity of <paramref name="before"/>, its index in <paramref name="after"/>, or -1 when it is gone.</summary>
    public static int[] Of(IReadOnlyList<EventItem> before, IReadOnlyList<EventItem> after)
    {
        var old = ProgrammeIdentity.Of(before);
        var remembered = new StarredActivity[before.Count];
        for (var i = 0; i < remembered.Length; i++) remembered[i] = old.Remember(i);
        return StarMatcher.Match(remembered, ProgrammeIdentity.Of(after));
    }
}

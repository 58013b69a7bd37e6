using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// Finds starred activities in another programme. The folded title decides which activities can
/// be a star's at all; among those, the same occurrence when the title occurs as often as before;
/// venue and times only choose between several. A star is never put on an activity of another
/// title: one that finds nothing is gone from the programme.
/// </summary>
public static class StarMatcher
{
    /// <summary>For each star, in order, the identifier of its activity in <paramref name="identity"/>'s programme, or -1.</summary>
    public static int[] Match(IReadOnlyList<StarredActivity> stars, ProgrammeIdentity identity)
    {
        // Only the stars' titles are looked for: a big programme has few namesakes of a few stars.
        var byTitle = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var star in stars) byTitle.TryAdd(ProgrammeIdentity.Fold(star.Title), new List<int>());
        var titles = identity.Titles;
        for (var i = 0; i < titles.Length; i++)
        {
            if (byTitle.TryGetValue(titles[i], out var list)) list.Add(i);
        }
        var found = new int[stars.Count];
        Array.Fill(found, -1);
        var taken = new HashSet<int>();
        var candidates = stars.Select(s => byTitle[ProgrammeIdentity.Fold(s.Title)]).ToArray();
        var programme = identity.Programme;

        // An activity exactly as it was is the star's, wherever the update put it among its namesakes.
        Pass(s => candidates[s].Where(id => SameVenue(stars[s], programme[id]) && SameTimes(stars[s], programme[id]))
            .OrderBy(id => Math.Abs(identity.Occurrence[id] - stars[s].Occurrence)));
        // Then the same occurrence of the title, when the title occurs as often as before: moved or re-timed.
        Pass(s => candidates[s].Count == stars[s].Of ? candidates[s].Where(id => identity.Occurrence[id] == stars[s].Occurrence) : []);
        // The count changed: only a namesake at the same venue or the same times can be the one.
        Pass(s => candidates[s]
            .Select(id => (id, score: (SameVenue(stars[s], programme[id]) ? 2 : 0) + (SameTimes(stars[s], programme[id]) ? 1 : 0)))
            .Where(c => c.score > 0)
            .OrderByDescending(c => c.score).ThenBy(c => Math.Abs(identity.Occurrence[c.id] - stars[s].Occurrence))
            .Select(c => c.id));
        return found;

        void Pass(Func<int, IEnumerable<int>> choices)
        {
            for (var s = 0; s < stars.Count; s++)
            {
                if (found[s] >= 0) continue;
                foreach (var id in choices(s))
                {
                    if (!taken.Add(id)) continue;
                    found[s] = id;
                    break;
                }
            }
        }
    }

    private static bool SameVenue(StarredActivity star, EventItem item) => ProgrammeIdentity.Fold(star.Venue) == ProgrammeIdentity.Fold(item.Venue);

    private static bool SameTimes(StarredActivity star, EventItem item) =>
        ProgrammeIdentity.Fold(star.Days) == ProgrammeIdentity.Fold(item.Days)
        && star.StartFriday.Trim() == item.StartFriday.Trim() && star.EndFriday.Trim() == item.EndFriday.Trim()
        && star.StartSaturday.Trim() == item.StartSaturday.Trim() && star.EndSaturday.Trim() == item.EndSaturday.Trim();
}

using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// What one update did to the programme: which activities changed and how, which are new and
/// which were cancelled, starred ones first. Old and new activities are paired as the stars are,
/// so an activity that only moved in the document is not new.
/// </summary>
public sealed record UpdateSummary(IReadOnlyList<ProgrammeChange> Changes)
{
    public static readonly UpdateSummary None = new(Array.Empty<ProgrammeChange>());

    public int Count(ChangeKind kind) => Changes.Count(c => c.Kind == kind);

    /// <summary>"2 changed, 1 new, 1 cancelled", leaving out what did not happen.</summary>
    public string Headline()
    {
        var parts = new List<string>();
        if (Count(ChangeKind.Changed) is > 0 and var changed) parts.Add($"{changed} changed");
        if (Count(ChangeKind.New) is > 0 and var added) parts.Add($"{added} new");
        if (Count(ChangeKind.Cancelled) is > 0 and var cancelled) parts.Add($"{cancelled} cancelled");
        return parts.Count == 0 ? "No activity changed" : string.Join(", ", parts);
    }

    /// <param name="starred">whether the activity at an index of <paramref name="before"/> was starred</param>
    /// <param name="pairs">the two programmes' <see cref="ActivityPairs"/>, when already worked out</param>
    public static UpdateSummary Between(IReadOnlyList<EventItem> before, IReadOnlyList<EventItem> after, Func<int, bool> starred, int[]? pairs = null)
    {
        var found = pairs ?? ActivityPairs.Of(before, after);

        var changes = new List<ProgrammeChange>();
        var kept = new bool[after.Count];
        for (var i = 0; i < before.Count; i++)
        {
            var was = before[i];
            if (found[i] < 0)
            {
                changes.Add(new ProgrammeChange(ChangeKind.Cancelled, was.Activity, Line(was.Activity, "cancelled", ChangeLine.WhenAndWhere(was), "was "), starred(i)));
                continue;
            }
            kept[found[i]] = true;
            if (ChangeLine.Between(was, after[found[i]]) is { } how)
                changes.Add(new ProgrammeChange(ChangeKind.Changed, after[found[i]].Activity, $"{Title(after[found[i]].Activity)}: {how}", starred(i), found[i]));
        }
        for (var i = 0; i < after.Count; i++)
        {
            if (!kept[i]) changes.Add(new ProgrammeChange(ChangeKind.New, after[i].Activity, Line(after[i].Activity, "new", ChangeLine.WhenAndWhere(after[i]), ""), false, i));
        }
        // Starred first; then what upsets a plan most: a cancellation, a change, then what is new.
        var ordered = changes.OrderByDescending(c => c.Starred)
            .ThenBy(c => c.Kind switch { ChangeKind.Cancelled => 0, ChangeKind.Changed => 1, _ => 2 })
            .ThenBy(c => c.Title, StringComparer.CurrentCultureIgnoreCase)
            .ToList();
        return new UpdateSummary(ordered);
    }

    private static string Line(string title, string what, string whenAndWhere, string lead) =>
        whenAndWhere.Length == 0 ? $"{Title(title)}: {what}" : $"{Title(title)}: {what} ({lead}{whenAndWhere})";

    private static string Title(string title) => title.Trim() is { Length: > 0 } t ? t : "An untitled activity";
}

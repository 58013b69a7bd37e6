using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// What importing a list of starred activities does to the stars of a programme: each is found as
/// an update finds a star; found ones not yet starred are added after the visitor's own, nothing
/// is taken away, and those the programme does not have are named.
/// </summary>
public sealed record FavouritesMerge(IReadOnlyList<int> Added, int AlreadyStarred, IReadOnlyList<StarredActivity> NotInProgramme)
{
    public static FavouritesMerge Of(IReadOnlyList<StarredActivity> imported, IReadOnlyList<int> starred, IReadOnlyList<EventItem> programme)
    {
        var found = StarMatcher.Match(imported, ProgrammeIdentity.Of(programme));
        var have = starred.ToHashSet();
        var added = new List<int>();
        var already = 0;
        var missing = new List<StarredActivity>();
        for (var i = 0; i < imported.Count; i++)
        {
            if (found[i] < 0) missing.Add(imported[i]);
            else if (have.Contains(found[i])) already++;
            else if (!added.Contains(found[i])) added.Add(found[i]);
        }
        return new FavouritesMerge(added, already, missing);
    }

    /// <summary>"Added 3 favourites; 1 was already starred. Not in this programme: Opera." — for the visitor and the command line.</summary>
    public string Sentence()
    {
        var text = Added.Count switch
        {
            0 => "No new favourites",
            1 => "Added 1 favourite",
            var n => $"Added {n} favourites",
        };
        if (AlreadyStarred > 0) text += AlreadyStarred == 1 ? "; 1 was already starred" : $"; {AlreadyStarred} were already starred";
        text += ".";
        if (NotInProgramme.Count > 0)
        {
            const int named = 5;
            var titles = NotInProgramme.Take(named).Select(s => s.Title.Trim()).ToList();
            if (NotInProgramme.Count > named) titles.Add($"{NotInProgramme.Count - named} more");
            text += $" Not in this programme: {string.Join(", ", titles)}.";
        }
        return text;
    }
}

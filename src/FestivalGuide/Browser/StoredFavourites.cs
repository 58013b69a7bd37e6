using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Browser;

/// <summary>
/// Makes a stored favourites list safe to star: identifiers without a card (after the programme
/// got shorter, or a tampered store) and repeats are dropped with a warning, so they are neither
/// starred by mistake nor toggled off again by their second occurrence.
/// </summary>
public static class StoredFavourites
{
    public static List<int> Usable(IEnumerable<int> stored, int cardCount, Log log)
    {
        var usable = new List<int>();
        var seen = new HashSet<int>();
        foreach (var id in stored)
        {
            if (id < 0 || id >= cardCount)
                log.Warning($"Favourites: no activity {id} in a programme of {cardCount}; dropped");
            else if (!seen.Add(id))
                log.Warning($"Favourites: activity {id} stored twice; kept once");
            else
                usable.Add(id);
        }
        return usable;
    }
}

using System.Text.Json;
using FestivalGuide.Data;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// The starred activities by stable key (title and venue, folded, with an occurrence number),
/// beside the stored identifiers, which are document positions: when an update reorders the
/// programme, the identifiers are derived again from this record, so the stars follow their activities.
/// </summary>
public static class FavouritesRecord
{
    public const string PreferenceKey = "favouritesByKey";

    /// <summary>Rewritten from the stored identifiers and the programme in use, at every start and change of the stars.</summary>
    public static void Write(PreferencesStore store, IReadOnlyList<int> favourites, IReadOnlyList<EventItem> programme)
    {
        // Keys are only needed for stars; a big programme without any is written at once.
        var starred = Array.Empty<string>();
        if (favourites.Count > 0)
        {
            var keys = StableKey.For(programme);
            starred = favourites.Where(id => id >= 0 && id < keys.Count).Select(id => keys[id]).ToArray();
        }
        store.SetString(PreferenceKey, JsonSerializer.Serialize(starred));
    }

    public static IReadOnlyList<string>? Read(PreferencesStore store)
    {
        if (store.GetString(PreferenceKey) is not { } text) return null;
        try
        {
            return JsonSerializer.Deserialize<string[]>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The identifiers of the recorded activities in <paramref name="programme"/>, in the record's order; the ones it no longer has are left out.</summary>
    public static List<int> Derive(IReadOnlyList<string> record, IReadOnlyList<EventItem> programme)
    {
        var keys = StableKey.For(programme);
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Count; i++) at.TryAdd(keys[i], i);
        var ids = new List<int>();
        foreach (var key in record)
        {
            if (at.TryGetValue(key, out var id) && !ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }
}

using System.Text.Json;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// Beside the stored favourites (identifiers, which are document positions) the starred
/// activities as they were last seen, with the fingerprint of the programme those identifiers
/// belong to. Whenever the programme in use is another one, whatever an update or an interrupted
/// update left behind, the identifiers are derived again from this record; so the record, written
/// in one piece, is the one commit point of the stars.
/// </summary>
public static class FavouritesRecord
{
    public const string PreferenceKey = "favouritesRecord";

    /// <summary>The earlier record: stable keys by title and venue, read only when there is no record yet.</summary>
    public const string LegacyKey = "favouritesByKey";

    public sealed record Stored(string Programme, List<StarredActivity> Stars);

    /// <summary>
    /// The identifiers to star in <paramref name="programme"/>: the stored ones when they belong to
    /// it, else those of the recorded activities, which are then stored (identifiers first, then the record).
    /// </summary>
    public static List<int> Reconcile(PreferencesStore store, Log log, IReadOnlyList<EventItem> programme)
    {
        var arrays = new PreferenceArrays(store, log);
        var stored = arrays.LoadIntArray(FavouriteButton.PreferenceKey);
        var identity = ProgrammeIdentity.Of(programme);
        var record = Read(store, log);
        if (record is not null && record.Programme == identity.Fingerprint) return StoredFavourites.Usable(stored, programme.Count, log);

        List<int> ids;
        List<StarredActivity> gone;
        if (record is not null)
        {
            var found = StarMatcher.Match(record.Stars, identity);
            ids = found.Where(id => id >= 0).ToList();
            gone = record.Stars.Where((_, i) => found[i] < 0).Select(s => s with { Gone = true }).ToList();
            var lost = record.Stars.Where((s, i) => found[i] < 0 && !s.Gone).Count();
            if (lost > 0) log.Info($"Favourites: {lost} starred activit{(lost == 1 ? "y is" : "ies are")} no longer in the programme; shown under the favourites until removed");
        }
        else
        {
            // A data folder from before this record: the stars by title and venue, else the identifiers as they stand.
            ids = ReadLegacy(store) is { } keys ? DeriveLegacy(keys, programme) : StoredFavourites.Usable(stored, programme.Count, log);
            gone = new List<StarredActivity>();
        }
        if (!ids.SequenceEqual(stored) && !arrays.TrySaveIntArray(FavouriteButton.PreferenceKey, ids, out var failure))
        {
            // The record keeps its old fingerprint, so the next start derives them again.
            log.Error("Favourites: the stars found again in the new programme cannot be saved", failure!);
            return ids;
        }
        TryWrite(store, log, identity, ids, gone);
        return ids;
    }

    /// <summary>Rewrites the record from the stars of the programme in use, keeping the ones that are gone.</summary>
    public static void Write(PreferencesStore store, IReadOnlyList<int> favourites, IReadOnlyList<EventItem> programme)
    {
        var gone = Read(store, null)?.Stars.Where(s => s.Gone).ToList() ?? new List<StarredActivity>();
        Save(store, ProgrammeIdentity.Of(programme), favourites, gone);
    }

    /// <summary>The activities of <paramref name="programme"/> the stars are on, without storing anything.</summary>
    public static HashSet<int> StarredIn(PreferencesStore store, Log log, IReadOnlyList<EventItem> programme)
    {
        var identity = ProgrammeIdentity.Of(programme);
        var record = Read(store, null);
        if (record is not null && record.Programme != identity.Fingerprint)
            return StarMatcher.Match(record.Stars.Where(s => !s.Gone).ToList(), identity).Where(id => id >= 0).ToHashSet();
        return StoredFavourites.Usable(new PreferenceArrays(store, log).LoadIntArray(FavouriteButton.PreferenceKey), programme.Count, log).ToHashSet();
    }

    /// <summary>The starred activities the programme in use no longer has, as last seen.</summary>
    public static IReadOnlyList<StarredActivity> Gone(PreferencesStore store) =>
        Read(store, null)?.Stars.Where(s => s.Gone).ToList() ?? new List<StarredActivity>();

    /// <summary>The visitor takes a star that is gone out of the favourites.</summary>
    public static void Forget(PreferencesStore store, StarredActivity gone)
    {
        if (Read(store, null) is not { } record) return;
        var index = record.Stars.IndexOf(gone with { Gone = true });
        if (index < 0) return;
        record.Stars.RemoveAt(index);
        store.SetString(PreferenceKey, JsonSerializer.Serialize(record));
    }

    public static Stored? Read(PreferencesStore store, Log? log)
    {
        if (store.GetString(PreferenceKey) is not { } text) return null;
        try
        {
            if (JsonSerializer.Deserialize<Stored>(text) is { Programme: not null, Stars: not null } record)
                return record with { Stars = record.Stars.Where(s => s is not null).Select(Tidy).ToList() };
        }
        catch (JsonException)
        {
        }
        log?.Warning($"Favourites: the record of starred activities ({PreferenceKey}) cannot be read; the stored stars are taken as they are");
        return null;
    }

    private static void TryWrite(PreferencesStore store, Log log, ProgrammeIdentity identity, IReadOnlyList<int> ids, List<StarredActivity> gone)
    {
        try
        {
            Save(store, identity, ids, gone);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Favourites: the record of starred activities cannot be saved; the next start looks for them again", e);
        }
    }

    private static void Save(PreferencesStore store, ProgrammeIdentity identity, IReadOnlyList<int> ids, List<StarredActivity> gone)
    {
        var stars = ids.Where(id => id >= 0 && id < identity.Programme.Count).Select(identity.Remember).ToList();
        stars.AddRange(gone);
        store.SetString(PreferenceKey, JsonSerializer.Serialize(new Stored(identity.Fingerprint, stars)));
    }

    // A stored record may write null for a text, as a programme may.
    private static StarredActivity Tidy(StarredActivity s) => s with
    {
        Title = s.Title ?? "", Venue = s.Venue ?? "", Days = s.Days ?? "",
        StartFriday = s.StartFriday ?? "", EndFriday = s.EndFriday ?? "", StartSaturday = s.StartSaturday ?? "", EndSaturday = s.EndSaturday ?? "",
    };

    private static IReadOnlyList<string>? ReadLegacy(PreferencesStore store)
    {
        if (store.GetString(LegacyKey) is not { } text) return null;
        try
        {
            return JsonSerializer.Deserialize<string[]>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static List<int> DeriveLegacy(IReadOnlyList<string> record, IReadOnlyList<EventItem> programme)
    {
        var keys = StableKey.For(programme);
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Count; i++) at.TryAdd(keys[i], i);
        var ids = new List<int>();
        foreach (var key in record)
        {
            if (key is not null && at.TryGetValue(key, out var id) && !ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }
}

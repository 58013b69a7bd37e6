/*
 * Starts the preferences store on a file of arbitrary bytes, decodes the favourites array from it
 * and filters the result. Each run empties the folder and builds a new store, so nothing carries
 * over from the input before except the shared log.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Fuzz;

/// <summary>The preferences file as the app finds it on start, and the favourites array decoded from it.</summary>
public sealed class FavouritesTarget : FuzzTarget
{
    private readonly string folder = Directory.CreateTempSubdirectory("fg-fuzz-prefs-").FullName;
    private readonly Log log = new();

    public override string Name => "favourites";

    public override IReadOnlyList<byte[]> Seeds =>
    [
        "{\"favourites\":\"AQcAAAACAAAABQAAAA==\"}"u8.ToArray(),
        "{\"favourites\":\"AQ==\",\"volume\":3,\"scale\":0.5}"u8.ToArray(),
        "{\"favourites\":\"AP////8=\"}"u8.ToArray(),
        "{}"u8.ToArray(),
    ];

    public override IReadOnlyList<string> Tokens => ["\"favourites\"", ":", ",", "{", "}", "[", "]", "null", "true", "1e309", "-0", "\"AQ==\"", "=", "\\u0000", "\\ud800"];

    public override void Run(byte[] input)
    {
        // Clears whatever earlier runs left, including files the store may have written itself.
        // Without this a crash could depend on a previous input and would not repeat from its
        // saved file.
        foreach (var f in Directory.EnumerateFiles(folder)) File.Delete(f);
        File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), input);
        // A new store per input, because the reading of the file at start is what is being tried.
        var store = new PreferencesStore(folder, log);
        var stored = new PreferenceArrays(store, log).LoadIntArray(FavouriteButton.PreferenceKey);
        StoredFavourites.Usable(stored, 48, log);
    }

    public override void Dispose() => Directory.Delete(folder, recursive: true);
}

using System.Text;
using System.Text.Json;
using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// The favourites as a file to carry to another computer: each starred activity as the stars
/// remember it (title, venue, days and times, its place among namesakes), so that another
/// version of the programme finds them as an update does. Read as hostile: a size limit, a
/// clear error for anything that is not such a file, and nothing of it trusted past its texts.
/// </summary>
public static class FavouritesFile
{
    public const string Kind = "FestivalGuide favourites";
    public const int Version = 1;
    public const long MaxBytes = 4L * 1024 * 1024;
    public const int MaxStars = 20_000;
    public const int MaxTextLength = 1_000;

    private sealed record Document(string? Kind, int Version, string? Programme, List<StarredActivity?>? Favourites);

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The stars of <paramref name="programme"/> in starring order, then those an update took away.</summary>
    public static string Write(IReadOnlyList<int> favourites, IReadOnlyList<EventItem> programme, IReadOnlyList<StarredActivity> gone)
    {
        var identity = ProgrammeIdentity.Of(programme);
        var stars = favourites.Where(id => id >= 0 && id < programme.Count).Select(identity.Remember)
            .Concat(gone.Select(s => s with { Gone = false })).ToList();
        return JsonSerializer.Serialize(new Document(Kind, Version, identity.Fingerprint, stars!), Indented);
    }

    /// <exception cref="FavouritesFileError">the bytes are not a favourites file of ours, or a damaged one</exception>
    public static IReadOnlyList<StarredActivity> Read(byte[] bytes)
    {
        if (bytes.LongLength > MaxBytes) throw new FavouritesFileError($"it is larger than {MaxBytes / (1024 * 1024)} MB");
        Document? document;
        try
        {
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            document = JsonSerializer.Deserialize<Document>(reader.ReadToEnd());
        }
        catch (JsonException e)
        {
            throw new FavouritesFileError(e.LineNumber is { } line ? $"it is not a favourites file (its JSON breaks at line {line + 1})" : "it is not a favourites file");
        }
        catch (DecoderFallbackException)
        {
            throw new FavouritesFileError("it is not text");
        }
        if (document is null || document.Kind != Kind) throw new FavouritesFileError("it is not a favourites file of the guide");
        if (document.Version > Version) throw new FavouritesFileError($"it was written by a newer guide (version {document.Version})");
        if (document.Favourites is null) throw new FavouritesFileError("it holds no list of favourites");
        if (document.Favourites.Count > MaxStars) throw new FavouritesFileError($"it holds more than {MaxStars} favourites");
        var stars = new List<StarredActivity>();
        foreach (var star in document.Favourites)
        {
            if (star is null) continue;
            var tidy = Tidy(star);
            // The same activity twice in a file is one star; a title is what a star is found by.
            if (tidy.Title.Trim().Length == 0 || stars.Contains(tidy)) continue;
            stars.Add(tidy);
        }
        return stars;
    }

    private static StarredActivity Tidy(StarredActivity s) => new()
    {
        Title = Cut(s.Title), Venue = Cut(s.Venue), Days = Cut(s.Days),
        StartFriday = Cut(s.StartFriday), EndFriday = Cut(s.EndFriday), StartSaturday = Cut(s.StartSaturday), EndSaturday = Cut(s.EndSaturday),
        Occurrence = Math.Clamp(s.Occurrence, 1, MaxStars), Of = Math.Clamp(s.Of, 1, MaxStars),
    };

    private static string Cut(string? text) => text is null ? "" : text.Length > MaxTextLength ? text[..MaxTextLength] : text;
}

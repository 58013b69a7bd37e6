using System.Security.Cryptography;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Data;

/// <summary>
/// The programme's parsed records, kept for the whole run: a main scene loaded again (after the
/// AR trail) gets fresh copies instead of parsing the document again, as long as the document's
/// bytes are the same. Each load gets its own copies, so a new scene starts from the document.
/// </summary>
public sealed class ProgrammeCache
{
    private byte[]? hash;
    private List<EventItem>? parsed;

    public static ProgrammeCache For(Runtime runtime)
    {
        if (runtime.Services.Get<ProgrammeCache>() is { } existing) return existing;
        var created = new ProgrammeCache();
        runtime.Services.Set(created);
        return created;
    }

    /// <summary>The records of resource <paramref name="name"/>; errors are logged as when reading it afresh.</summary>
    public List<EventItem> Load(Runtime runtime, string name)
    {
        var json = new JsonManager(runtime.Resources, runtime.Log);
        byte[] bytes;
        try
        {
            bytes = runtime.Resources.Resolve(name) is { } path ? File.ReadAllBytes(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
        }
        if (bytes.Length == 0)
        {
            // Missing, unreadable or empty: the plain reader says which.
            Forget();
            return json.ReadJsonResourceFolder<EventItem>(name);
        }
        var digest = SHA256.HashData(bytes);
        if (parsed is null || hash is null || !digest.AsSpan().SequenceEqual(hash))
        {
            using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            var items = json.ParseResource<EventItem>(name, reader.ReadToEnd());
            // A document that did not parse is read (and reported) again next time.
            if (items.Count == 0)
            {
                Forget();
                return items;
            }
            parsed = items;
            hash = digest;
        }
        var copies = new List<EventItem>(parsed.Count);
        foreach (var item in parsed) copies.Add(item.Copy());
        return copies;
    }

    private void Forget()
    {
        parsed = null;
        hash = null;
    }
}

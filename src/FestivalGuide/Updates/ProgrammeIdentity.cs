using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>
/// What ties stars to a programme: a fingerprint of the activities in document order (so stored
/// identifiers, which are positions, can be checked against the programme in use), and each
/// activity's folded title with its occurrence among the activities of that title.
/// Worked out once per loaded programme, the titles only when a star needs them.
/// </summary>
public sealed class ProgrammeIdentity
{
    private static readonly ConditionalWeakTable<IReadOnlyList<EventItem>, ProgrammeIdentity> Known = new();
    private string[]? titles;
    private int[]? occurrence;
    private Dictionary<string, int>? titleCount;

    private ProgrammeIdentity(IReadOnlyList<EventItem> programme)
    {
        Programme = programme;
        Fingerprint = FingerprintOf(programme);
    }

    public static ProgrammeIdentity Of(IReadOnlyList<EventItem> programme) => Known.GetValue(programme, p => new ProgrammeIdentity(p));

    public IReadOnlyList<EventItem> Programme { get; }

    /// <summary>Changes with any title, venue, day or time, or with the order of the activities.</summary>
    public string Fingerprint { get; }

    /// <summary>Each activity's title, trimmed and folded.</summary>
    public string[] Titles
    {
        get
        {
            FoldTitles();
            return titles!;
        }
    }

    /// <summary>Each activity's place among the activities of its title, from 1 in document order.</summary>
    public int[] Occurrence
    {
        get
        {
            FoldTitles();
            return occurrence!;
        }
    }

    /// <summary>As search folds text, trimmed; plain ASCII, the usual title, takes the quick road to the same result.</summary>
    public static string Fold(string text)
    {
        var trimmed = text.Trim();
        return Ascii.IsValid(trimmed) ? trimmed.ToLowerInvariant() : TextFold.Fold(trimmed);
    }

    /// <summary>How the activity at <paramref name="id"/> is remembered by a star.</summary>
    public StarredActivity Remember(int id)
    {
        FoldTitles();
        var item = Programme[id];
        return new StarredActivity
        {
            Title = item.Activity,
            Venue = item.Venue,
            Days = item.Days,
            StartFriday = item.StartFriday,
            EndFriday = item.EndFriday,
            StartSaturday = item.StartSaturday,
            EndSaturday = item.EndSaturday,
            Occurrence = occurrence![id],
            Of = titleCount![titles![id]],
        };
    }

    private void FoldTitles()
    {
        if (titles is not null) return;
        var folded = new string[Programme.Count];
        var places = new int[Programme.Count];
        var count = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < folded.Length; i++)
        {
            var title = Fold(Programme[i].Activity);
            folded[i] = title;
            places[i] = count[title] = count.GetValueOrDefault(title) + 1;
        }
        titleCount = count;
        occurrence = places;
        titles = folded;
    }

    // Each text with its length in front, so that no two lists of texts hash alike; handed to the
    // hash in large pieces, as a call per text costs more than the hashing.
    private static string FingerprintOf(IReadOnlyList<EventItem> programme)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[64 * 1024];
        var used = 0;
        foreach (var item in programme)
        {
            Append(item.Activity);
            Append(item.Venue);
            Append(item.Days);
            Append(item.StartFriday);
            Append(item.EndFriday);
            Append(item.StartSaturday);
            Append(item.EndSaturday);
        }
        hash.AppendData(buffer, 0, used);
        return Convert.ToHexString(hash.GetHashAndReset());

        void Append(string text)
        {
            var length = Encoding.UTF8.GetMaxByteCount(text.Length) + 4;
            if (used + length > buffer.Length)
            {
                hash.AppendData(buffer, 0, used);
                used = 0;
                if (length > buffer.Length) buffer = new byte[length];
            }
            var written = Encoding.UTF8.GetBytes(text, buffer.AsSpan(used + 4));
            BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(used), written);
            used += 4 + written;
        }
    }
}

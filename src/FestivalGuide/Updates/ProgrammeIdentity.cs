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
/// Worked out once per loaded programme.
/// </summary>
public sealed class ProgrammeIdentity
{
    private static readonly ConditionalWeakTable<IReadOnlyList<EventItem>, ProgrammeIdentity> Known = new();

    private ProgrammeIdentity(IReadOnlyList<EventItem> programme)
    {
        Programme = programme;
        Titles = new string[programme.Count];
        Occurrence = new int[programme.Count];
        var count = new Dictionary<string, int>(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (var i = 0; i < programme.Count; i++)
        {
            var item = programme[i];
            var title = Fold(item.Activity);
            Titles[i] = title;
            Occurrence[i] = count[title] = count.GetValueOrDefault(title) + 1;
            foreach (var field in new[] { item.Activity, item.Venue, item.Days, item.StartFriday, item.EndFriday, item.StartSaturday, item.EndSaturday })
            {
                var bytes = Encoding.UTF8.GetBytes(field);
                hash.AppendData(BitConverter.GetBytes(bytes.Length));
                hash.AppendData(bytes);
            }
        }
        TitleCount = count;
        Fingerprint = Convert.ToHexString(hash.GetHashAndReset());
    }

    public static ProgrammeIdentity Of(IReadOnlyList<EventItem> programme) => Known.GetValue(programme, p => new ProgrammeIdentity(p));

    public IReadOnlyList<EventItem> Programme { get; }

    /// <summary>Changes with any title, venue, day or time, or with the order of the activities.</summary>
    public string Fingerprint { get; }

    /// <summary>Each activity's title, trimmed and folded.</summary>
    public string[] Titles { get; }

    /// <summary>Each activity's place among the activities of its title, from 1 in document order.</summary>
    public int[] Occurrence { get; }

    public IReadOnlyDictionary<string, int> TitleCount { get; }

    public static string Fold(string text) => TextFold.Fold(text.Trim());

    /// <summary>How the activity at <paramref name="id"/> is remembered by a star.</summary>
    public StarredActivity Remember(int id)
    {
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
            Occurrence = Occurrence[id],
            Of = TitleCount[Titles[id]],
        };
    }
}

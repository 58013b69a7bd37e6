/*
 * Builds the activities as string dictionaries in one pass, adds each tag once more in a second
 * pass, and serialises the lot under Items. Every random choice comes from a single seeded
 * generator, so adding, removing or reordering a draw changes all the values after it.
 */
using System.Globalization;
using System.Text.Json;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Writes a programme document of a given size over a given number of distinct tags. The same
/// arguments always give the same text.
/// </summary>
public static class ProgrammeGenerator
{
    private static readonly string[] Days = { "Friday", "Saturday", "Friday & Saturday", "FRIDAY and saturday", "" };
    private static readonly string[] Words = { "lantern", "market", "river", "brass", "glass", "story", "night", "street", "garden", "light" };

    public static string Generate(int activities, int distinctTags, int seed = 1)
    {
        var random = new Random(seed);
        var items = new List<Dictionary<string, string>>(activities);
        for (var i = 0; i < activities; i++)
        {
            var title = $"{Words[random.Next(Words.Length)]} {Words[random.Next(Words.Length)]} {i}";
            // Only the chosen day gets times; the other day's fields stay empty. The Days text is
            // drawn separately, so it may disagree with them.
            var friday = random.Next(2) == 0;
            items.Add(new Dictionary<string, string>
            {
                ["Activity"] = title,
                ["Description"] = $"About {title}, with <link=\"https://example.org/{i}\">more</link>.",
                ["Venue"] = $"Venue {random.Next(40)}",
                ["StartSaturday"] = friday ? "" : "10:00:00 AM",
                ["EndSaturday"] = friday ? "" : "11:30:00 AM",
                ["StartFriday"] = friday ? "6:30:00 PM" : "",
                ["EndFriday"] = friday ? "8:00:00 PM" : "",
                ["Fee"] = "Free",
                ["Days"] = Days[random.Next(Days.Length)],
                ["Target"] = "All ages",
                ["Facilities"] = TagText(random, distinctTags, 2),
                ["Category"] = TagText(random, distinctTags, 2),
                ["LatLon"] = string.Create(CultureInfo.InvariantCulture,
                    $"{52.953 + random.NextDouble() * 0.009 - 0.0045:F4}, {-1.150 + random.NextDouble() * 0.015 - 0.0075:F4}"),
                ["ImageURL"] = i % 3 == 0 ? "" : $"http://127.0.0.1:8765/images/{i}.jpg",
            });
        }
        // Make sure every tag appears at least once, so the distinct count is exact.
        for (var t = 0; t < distinctTags && items.Count > 0; t++)
        {
            // The index wraps when there are more tags than activities: with 3 activities, tags 3
            // and 4 go to activities 0 and 1. The loop's Count check keeps an empty programme from
            // dividing by zero.
            var item = items[t % items.Count];
            item["Category"] += ", " + TagName(t);
        }
        return JsonSerializer.Serialize(new { Items = items });
    }

    public static string TagName(int index) => "Tag " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Indexes run from 0 to distinctTags - 1 and are drawn independently, so one text can name the
    /// same tag twice.
    /// </summary>
    private static string TagText(Random random, int distinctTags, int count) =>
        string.Join(", ", Enumerable.Range(0, count).Select(_ => TagName(random.Next(distinctTags))));
}

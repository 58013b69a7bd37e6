/*
 * Produces a stream of damaged inputs from a target's seeds. Next copies a random seed and passes
 * the copy through Mutate several times, each pass making one edit. Every choice draws from the
 * same Random in a fixed order, so adding, removing or reordering a draw changes all later inputs
 * for a given seed number.
 */
using System.Text;

namespace FestivalGuide.Fuzz;

/// <summary>
/// Seeded mutations of the seed inputs, for where no coverage-guided fuzzer runs: bit flips,
/// interesting bytes, cut, repeated and spliced ranges, and the target's tokens. The same seed
/// gives the same inputs.
/// </summary>
public sealed class Mutator
{
    private static readonly byte[] Interesting = [0, 1, 0x7f, 0x80, 0xff, (byte)'<', (byte)'>', (byte)'"', (byte)'\\', (byte)'\n', (byte)'\r', (byte)'{', (byte)'}', (byte)',', 0xc0, 0xed, 0xf4];
    private readonly Random random;
    private readonly IReadOnlyList<byte[]> seeds;
    private readonly byte[][] tokens;

    public Mutator(int seed, IReadOnlyList<byte[]> seeds, IReadOnlyList<string> tokens)
    {
        random = new Random(seed);
        this.seeds = seeds;
        this.tokens = tokens.Select(Encoding.UTF8.GetBytes).ToArray();
    }

    public byte[] Next()
    {
        // Works on a copy, so the seeds stay intact. The seed list must not be empty, or the index
        // fails.
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        // The exponent is 0 to 4, giving 1, 2, 4, 8 or 16 edits with equal chance.
        var rounds = 1 << random.Next(0, 5);
        for (var i = 0; i < rounds; i++) Mutate(data);
        return data.ToArray();
    }

    private void Mutate(List<byte> data)
    {
        // Points at an existing byte, or is 0 when earlier edits have emptied the data; inserting
        // at 0 is still valid then.
        var at = data.Count == 0 ? 0 : random.Next(data.Count);
        // A case whose guard fails falls through to default, as roll 8 does. Empty data or a
        // target without tokens therefore gets a run of bytes instead of an invalid index.
        switch (random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = Interesting[random.Next(Interesting.Length)];
                break;
            case 2:
                data.Insert(at, (byte)random.Next(256));
                break;
            case 3 when data.Count > 0:
                // Removes 1 to 31 bytes, clamped so that the range ends at the last byte.
                data.RemoveRange(at, Math.Min(data.Count - at, random.Next(1, 32)));
                break;
            case 4 when data.Count > 0:
                var length = Math.Min(data.Count - at, random.Next(1, 64));
                var copy = data.GetRange(at, length);
                // Inserts the range 1 to 7 times, at most 63 × 7 = 441 bytes. GetRange made a
                // separate list, so growing the data does not disturb the enumeration. Count + 1
                // allows the very end as a position.
                data.InsertRange(random.Next(data.Count + 1), Enumerable.Repeat(copy, random.Next(1, 8)).SelectMany(b => b));
                break;
            case 5 when tokens.Length > 0:
                data.InsertRange(at, tokens[random.Next(tokens.Length)]);
                break;
            case 6:
                var other = seeds[random.Next(seeds.Count)];
                if (other.Length == 0) break;
                var from = random.Next(other.Length);
                data.InsertRange(at, other.Skip(from).Take(random.Next(1, 256)));
                break;
            case 7 when data.Count > 0:
                // Cuts off everything from here on; when the position is 0 the data becomes empty.
                data.RemoveRange(at, data.Count - at);
                break;
            default:
                // Deep nesting or a long run, the shapes that break recursive or quadratic readers.
                var b = Interesting[random.Next(Interesting.Length)];
                data.InsertRange(at, Enumerable.Repeat(b, random.Next(1, 4096)));
                break;
        }
    }
}

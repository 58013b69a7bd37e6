/*
 * Turns one Add call per picture into running totals, which Report prints once the run is over.
 * Add records the time in any case; only with truth does it go on to match the observed signs with
 * the expected ones, by name and then by corner distance. The group names "still" and "moving" are
 * special: they feed the jitter and moving-error figures and are left out of the table's closing
 * row. Report only reads the totals, and Percentile supplies its medians and 95th percentiles from
 * a sorted copy.
 */
using System.Numerics;
using FestivalGuide.Vision;

namespace FestivalGuide.Benchmarks.Tracking;

/// <summary>
/// Adds up what the `track` command saw: the time per picture and, against the truth, per group how
/// many signs were found (detected or tracked, at their place) and how far their corners were off,
/// signs reported that are not in the picture, anything seen on pictures without a sign, and for a
/// sequence the corners' jitter (a still sign) or their error against the truth (a moving one).
/// A corner error is the mean distance of the four corners from the truth's, in pixels.
/// </summary>
public sealed class TrackScore
{
    // Past this a reported sign is somewhere else than the sign of that name: a wrong place.
    private const double WrongPlacePixels = 20;

    private readonly List<double> times = new();
    private readonly Dictionary<PictureSearch, List<double>> timesBySearch = new();
    /// <summary>
    /// Ordinal order fixes the order of the table's rows. A picture without signs still creates its
    /// group, with Signs left at zero.
    /// </summary>
    private readonly SortedDictionary<string, Group> groups = new(StringComparer.Ordinal);
    private readonly List<string> wrong = new();
    /// <summary>
    /// Signs more than 5 and up to 20 px off, whatever their status; unlike those in wrong, they
    /// can still count as found.
    /// </summary>
    private readonly List<string> farOff = new();
    /// <summary>
    /// Four corners for each frame in which a "still" sign was found, kept whole because the mean
    /// they are compared with is known only at the end.
    /// </summary>
    private readonly List<Vector2[]> stillCorners = new();
    private readonly List<double> squaredErrors = new();
    private int negatives;
    private int negativesSeen;
    /// <summary>
    /// Shared by the "still" and "moving" groups: goes up for each expected sign that has no
    /// observation or no corners. A Limited or misplaced sighting does not raise it.
    /// </summary>
    private int framesLost;

    /// <summary>
    /// Pairs the corners by index, so both sides must list them in the same order. Offsets of 3, 4,
    /// 5 and 4 px give an error of 4.
    /// </summary>
    public static double CornerError(IReadOnlyList<Vector2> got, Vector2[] expected) =>
        Enumerable.Range(0, 4).Average(i => Vector2.Distance(got[i], expected[i]));

    public void Add(double ms, PictureSearch search, (string Group, IReadOnlyList<(string Sign, Vector2[] Corners)> Signs)? truth, IReadOnlyList<SignObservation> seen)
    {
        times.Add(ms);
        if (!timesBySearch.TryGetValue(search, out var kind)) timesBySearch[search] = kind = new();
        kind.Add(ms);
        // Without truth only the times grow, so groups stays empty and Report stops after its
        // timing lines.
        if (truth is not { } t) return;
        if (t.Signs.Count == 0)
        {
            negatives++;
            if (seen.Count > 0) negativesSeen++;
        }
        // The status does not matter here, so a Limited sign of the wrong name counts too. On a
        // picture without signs every observation lands in this list, besides marking the picture
        // in negativesSeen.
        foreach (var o in seen.Where(o => t.Signs.All(s => s.Sign != o.Name))) wrong.Add($"{o.Name} {o.Status} in a {t.Group} picture");
        if (!groups.TryGetValue(t.Group, out var group)) groups[t.Group] = group = new Group();
        foreach (var (sign, corners) in t.Signs)
        {
            group.Signs++;
            var o = seen.FirstOrDefault(s => s.Name == sign);
            if (o is null || o.Corners is null)
            {
                if (t.Group == "moving" || t.Group == "still") framesLost++;
                continue;
            }
            var error = CornerError(o.Corners, corners);
            // A Tracked sign 12 px off goes into this list and still counts as found; at 25 px it
            // goes into wrong and is not found. A Limited one at 25 px only raises group.Limited.
            if (error > 5 && error <= WrongPlacePixels) farOff.Add($"{o.Name} {o.Status} {error:0.0} px off in a {t.Group} picture");
            if (o.Status == SignStatus.Limited) group.Limited++;
            if (o.Status is not (SignStatus.Detected or SignStatus.Tracked)) continue;
            if (error > WrongPlacePixels)
            {
                wrong.Add($"{o.Name} {error:0.0} px from where it is in a {t.Group} picture");
                continue;
            }
            group.Found++;
            group.Errors.Add(error);
            if (t.Group == "still") stillCorners.Add(o.Corners.ToArray());
            // Adds four squared distances per frame, left unrooted so that Report can average over
            // all corners and frames before taking the root.
            if (t.Group == "moving") squaredErrors.AddRange(Enumerable.Range(0, 4).Select(i => (double)Vector2.DistanceSquared(o.Corners[i], corners[i])));
        }
    }

    public void Report(TextWriter output, bool sequence)
    {
        if (times.Count == 0) return;
        output.WriteLine();
        output.WriteLine($"{times.Count} pictures: time median {Percentile(times, 0.5):0.0} ms, 95th percentile {Percentile(times, 0.95):0.0} ms, "
            + $"longest {times.Max():0.0} ms, over 33.3 ms {100.0 * times.Count(t => t > 1000 / 30.0) / times.Count:0.0} %");
        // With a single kind of search the split would only repeat the totals above.
        if (timesBySearch.Count > 1)
        {
            foreach (var (kind, list) in timesBySearch.OrderBy(k => k.Key))
            {
                var what = kind switch { PictureSearch.None => "followed only", PictureSearch.Part => "followed, half searched", _ => "whole picture searched" };
                output.WriteLine($"  {what}: {list.Count} pictures, median {Percentile(list, 0.5):0.00} ms, 95th percentile {Percentile(list, 0.95):0.00} ms");
            }
        }
        if (groups.Count == 0) return;
        output.WriteLine();
        output.WriteLine("| group | signs | found | found % | limited | corner error median px | 95th px | worst px | over 5 px |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        // Skipping groups that hold only pictures without signs also keeps the found percentage
        // from dividing by zero.
        foreach (var (name, g) in groups.Where(g => g.Value.Signs > 0))
        {
            var e = g.Errors;
            output.WriteLine($"| {name} | {g.Signs} | {g.Found} | {100.0 * g.Found / g.Signs:0.0} | {g.Limited} | "
                + (e.Count > 0 ? $"{Percentile(e, 0.5):0.00} | {Percentile(e, 0.95):0.00} | {e.Max():0.00} | {e.Count(x => x > 5)} |" : "- | - | - | 0 |"));
        }
        // Found and Errors grow together in Add, so the number of pooled errors is also the number
        // of signs found. The closing row takes its percentiles over these pooled errors, not from
        // the percentiles of the rows.
        var all = groups.Where(g => g.Key is not ("still" or "moving")).SelectMany(g => g.Value.Errors).ToList();
        var positives = groups.Where(g => g.Key is not ("still" or "moving")).Sum(g => g.Value.Signs);
        if (positives > 0)
            output.WriteLine($"| all | {positives} | {all.Count} | {100.0 * all.Count / positives:0.0} | | {(all.Count > 0 ? Percentile(all, 0.5) : 0):0.00} | {(all.Count > 0 ? Percentile(all, 0.95) : 0):0.00} | {(all.Count > 0 ? all.Max() : 0):0.00} | {all.Count(x => x > 5)} |");
        output.WriteLine();
        output.WriteLine($"negatives: {negatives} pictures, {negativesSeen} with a sign seen");
        output.WriteLine($"signs reported (any status) more than 5 px off: {farOff.Count}");
        foreach (var w in farOff.Take(20)) output.WriteLine("  " + w);
        output.WriteLine($"wrong signs: {wrong.Count}");
        foreach (var w in wrong.Take(20)) output.WriteLine("  " + w);
        // A single frame would be its own mean and show no jitter, so at least two are needed.
        if (stillCorners.Count > 1)
        {
            // Jitter: how far each corner strays from its own mean over the run, root mean square.
            var mean = Enumerable.Range(0, 4).Select(i => new Vector2(stillCorners.Average(c => c[i].X), stillCorners.Average(c => c[i].Y))).ToArray();
            // If a corner sits at x = 100 in one frame and x = 102 in the next, its mean is 101
            // and it strays 1 px in both.
            var rms = Math.Sqrt(stillCorners.SelectMany(c => Enumerable.Range(0, 4).Select(i => (double)Vector2.DistanceSquared(c[i], mean[i]))).Average());
            var worst = stillCorners.Max(c => Enumerable.Range(0, 4).Max(i => Vector2.Distance(c[i], mean[i])));
            output.WriteLine($"still sign: corner jitter {rms:0.000} px RMS (largest {worst:0.000} px), frames without it {framesLost}");
        }
        if (squaredErrors.Count > 0)
            output.WriteLine($"moving sign: corner error against the truth {Math.Sqrt(squaredErrors.Average()):0.000} px RMS, frames without it {framesLost}");
    }

    /// <summary>
    /// Interpolates between neighbouring ranks: for 10, 20, 30, 40, 50 and p = 0.95 the position is
    /// 4 * 0.95 = 3.8, which gives 40 + 10 * 0.8 = 48. The cap on hi is needed for a single value,
    /// where lo + 1 is past the end. An empty list would be indexed at -1, so callers check for
    /// that first.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        var at = (sorted.Length - 1) * p;
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>
    /// Signs counts expected appearances and is what Found is divided by. Limited sightings are
    /// counted apart and add no error, so Errors describes found signs only.
    /// </summary>
    private sealed class Group
    {
        public int Signs;
        public int Found;
        public int Limited;
        public readonly List<double> Errors = new();
    }
}

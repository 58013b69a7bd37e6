/*
 * Measures FeatureTracker against synthetic 640 × 480 pictures whose true signs and poses are
 * known. The pose grid and the one-sign test build pictures straight from SyntheticCamera; the
 * group and negative tests render scenes from SyntheticSignSet, and compare corners in pixels
 * instead of poses. Nothing is shared between tests but the constant grids below. Where unrelated
 * pictures go through one tracker, Reset comes before each Track; only the last test feeds
 * consecutive frames without it.
 */
using System.Numerics;
using System.Text;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using FestivalGuide.Vision.Tests.Support;
using Xunit.Abstractions;
using static FestivalGuide.Vision.Tests.Support.SyntheticCamera;

namespace FestivalGuide.Vision.Tests;

public sealed class TrackerAccuracyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Distances in metres and tilts in degrees, crossed with the lights: 5 × 4 × 4 = 80 pictures.
    /// Adding or reordering a value shifts the running number n, and with it the sign, turn and
    /// noise seed of the cases that follow.
    /// </summary>
    private static readonly double[] Distances = [0.3, 0.5, 0.8, 1.1, 1.5];
    private static readonly double[] Tilts = [0, 30, 50, 65];
    private static readonly (string Name, double Gain, double Noise)[] Lights =
        [("normal", 1.0, 3), ("dim", 0.35, 3), ("bright", 1.5, 3), ("noisy", 1.0, 12)];

    [Fact]
    public void Signs_are_found_with_their_pose_over_distances_tilts_and_lighting()
    {
        var db = TrailCatalogue.Database();
        // The heading spells out four lights, so it has to change together with Lights.
        var table = new StringBuilder("| distance m | tilt ° | detected (of 4 lights) | limited | position error % (worst) | angle error ° (worst) |\n|---|---|---|---|---|---|\n");
        var rows = new List<(double Distance, double Tilt, int Hits, double Position, double Angle)>();
        var wrongSign = new List<string>();
        var n = 0;
        foreach (var distance in Distances)
        foreach (var tilt in Tilts)
        {
            var hits = 0;
            var limited = 0;
            // Both stay 0 when no light gives a detection, so a row's errors mean something only
            // if its hits are above 0.
            double worstPosition = 0, worstAngle = 0;
            foreach (var light in Lights)
            {
                // Each case shows another sign, turned a little in its plane, off the picture's centre,
                // slanted sideways or (every other case) up.
                var sign = n % TrailCatalogue.All.Count;
                // The turn cycles through -10°, 0° and 10°. With four lights n % 4 is the light's
                // index, so normal and bright pictures tilt about the vertical axis, dim and noisy
                // ones about the horizontal.
                var truth = Pose(distance, tilt, rollDegrees: 10 * (n % 3) - 10, offsetX: 0.02, offsetY: -0.01, tiltAboutHorizontal: n % 2 == 1);
                using var picture = Picture(sign, truth, light.Gain, light.Noise, seed: n + 1);
                // A new tracker for each light, so a detection cannot lean on the picture before.
                using var tracker = new FeatureTracker(db);
                var result = tracker.Track(picture, Camera, 0);
                n++;
                // Compares by index, so result.Signs must be in the catalogue's order. A Limited
                // report of another sign counts as wrong too.
                wrongSign.AddRange(result.Signs.Where((o, i) => i != sign && o.Status != SignStatus.NoPose).Select(o => $"{o.Name} at {distance} m {tilt}°"));
                var seen = result.Signs[sign];
                if (seen.Status == SignStatus.Limited) limited++;
                if (seen.Status != SignStatus.Detected) continue;
                var pose = seen.Pose!.Value;
                hits++;
                // Position error is a percentage of the true distance: 1 cm off at 0.5 m is 2 %.
                worstPosition = Math.Max(worstPosition, (pose.Position - truth.Position).Length() / truth.Distance * 100);
                worstAngle = Math.Max(worstAngle, pose.AngleTo(truth));
            }
            rows.Add((distance, tilt, hits, worstPosition, worstAngle));
            table.AppendLine($"| {distance:0.0} | {tilt} | {hits} | {limited} | {(hits > 0 ? worstPosition.ToString("0.00") : "-")} | {(hits > 0 ? worstAngle.ToString("0.00") : "-")} |");
        }
        table.AppendLine($"detected {rows.Sum(r => r.Hits)} of {n}");
        // Written before the asserts, so the table is there to read when one of them fails.
        output.WriteLine(table.ToString());

        Assert.Empty(wrongSign);
        // Up to 0.8 m and 50° (1.1 m and 30°) every lighting must work and the pose must be close;
        // further out, what is detected must still be right.
        bool Near((double Distance, double Tilt, int, double, double) r) => r.Distance <= 0.8 && r.Tilt <= 50 || r.Distance <= 1.1 && r.Tilt <= 30;
        // Full hits are asserted first, because a row without any would pass the two error checks
        // with its zeros. Near picks 11 of the 20 rows.
        Assert.All(rows.Where(Near), r => Assert.Equal(Lights.Length, r.Hits));
        Assert.All(rows.Where(Near), r => Assert.InRange(r.Position, 0, 2));
        Assert.All(rows.Where(Near), r => Assert.InRange(r.Angle, 0, 5));
        Assert.All(rows.Where(r => r.Hits > 0), r => Assert.InRange(r.Position, 0, 5));
        Assert.All(rows.Where(r => r.Hits > 0), r => Assert.InRange(r.Angle, 0, 10));
    }

    // Groups of the measuring set (two pictures of each sign per group): the share that must be
    // found, and how far their corners may be off (median, and the worst of any sign reported).
    [Theory]
    [InlineData("rotation", 1.0, 0.3, 1.0)]
    [InlineData("two-signs", 1.0, 0.3, 1.0)]
    [InlineData("clutter", 1.0, 0.3, 1.0)]
    [InlineData("camera", 1.0, 0.3, 1.5)]
    [InlineData("jpeg", 1.0, 0.3, 1.0)]
    [InlineData("small50", 0.95, 0.3, 1.0)]
    [InlineData("small50-tilt30", 0.8, 0.3, 1.0)]
    [InlineData("small50-quarter", 0.75, 1.0, 3.0)]
    [InlineData("tilt45-diagonal", 1.0, 0.3, 1.0)]
    [InlineData("tilt60-edge", 0.95, 0.5, 2.0)]
    [InlineData("tilt60-diagonal", 0.95, 0.5, 2.0)]
    [InlineData("tilt70-edge", 0.8, 1.0, 5.0)]
    [InlineData("tilt70-diagonal", 0.8, 1.0, 5.0)]
    [InlineData("quarter", 0.95, 0.5, 5.0)]
    // Half covered, the visible half pins the covered corners less: one in 22 lands 6 px off.
    [InlineData("half", 0.8, 3.0, 6.5)]
    public void Signs_of_each_kind_of_picture_are_found_where_they_are(string group, double found, double medianPixels, double worstPixels)
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var errors = new List<double>();
        var truths = 0;
        var wrong = new List<string>();
        // The whole set is built and then filtered, since its cases draw from one random stream; a
        // group's pictures are thus the same whichever group is asked for. Only the chosen ones
        // are rendered.
        foreach (var c in SyntheticSignSet.Pictures().Where(c => c.Group == group))
        {
            tracker.Reset();
            using var picture = c.Scene.Render();
            var result = tracker.Track(picture, Camera, 0);
            // Counts signs, not pictures: a two-signs scene adds 2.
            truths += c.Scene.Signs.Count;
            foreach (var o in result.Signs.Where(o => o.Status != SignStatus.NoPose))
            {
                var truth = c.Scene.Signs.FirstOrDefault(p => TrailCatalogue.All[p.Sign].Name == o.Name);
                if (truth is null)
                {
                    wrong.Add($"{o.Name} in {c.Name}");
                    continue;
                }
                // Mean distance over the four corners, paired by index from top left clockwise.
                // One corner 4 px off and three exact give 1 px.
                var error = Enumerable.Range(0, 4).Average(k => Vector2.Distance(o.Corners![k], new Vector2(truth.Corners[k].X, truth.Corners[k].Y)));
                // Every sign reported, found or limited, must be where it is.
                Assert.True(error <= worstPixels, $"{o.Name} in {c.Name} is {error:0.00} px off");
                // Limited reports have to be in place but count neither as found nor towards the
                // median.
                if (o.Status == SignStatus.Detected) errors.Add(error);
            }
        }
        output.WriteLine($"{group}: found {errors.Count} of {truths}, corner error median {(errors.Count > 0 ? errors.Order().ElementAt(errors.Count / 2) : 0):0.00} px");
        Assert.Empty(wrong);
        // The share is rounded up: 0.95 of 22 signs asks for 21.
        Assert.InRange(errors.Count, (int)Math.Ceiling(found * truths), truths);
        // For an even count this takes the upper of the two middle values. A misspelled group
        // passes the line above with 0 of 0 and fails here, as ElementAt throws on an empty list.
        Assert.InRange(errors.Order().ElementAt(errors.Count / 2), 0, medianPixels);
    }

    [Fact]
    public void The_measuring_sets_pictures_without_a_sign_show_none()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        // Every fourth of them: all kinds of background, compressed or not, quiet or noisy.
        foreach (var c in SyntheticSignSet.Pictures().Where(c => c.Group == "negative").Where((_, i) => i % 4 == 0))
        {
            tracker.Reset();
            using var picture = c.Scene.Render();
            // Limited counts as seen, so even an uncertain report fails the picture.
            var seen = tracker.Track(picture, Camera, 0).Signs.Where(o => o.Status != SignStatus.NoPose).Select(o => o.Name);
            Assert.True(!seen.Any(), $"{string.Join(", ", seen)} seen in {c.Name}");
        }
    }

    [Fact]
    public void Every_sign_is_told_apart_from_the_others()
    {
        var db = TrailCatalogue.Database();
        for (var sign = 0; sign < TrailCatalogue.All.Count; sign++)
        {
            using var picture = Picture(sign, Pose(0.45, 20, rollDegrees: 5), seed: 100 + sign);
            using var tracker = new FeatureTracker(db);
            var result = tracker.Track(picture, Camera, 0);
            var found = result.Signs.Where(o => o.Status != SignStatus.NoPose).Select(o => o.Name).ToList();
            // Comparing whole lists catches a missed sign and an extra one alike.
            Assert.Equal([TrailCatalogue.All[sign].Name], found);
        }
    }

    [Theory]
    [InlineData(Background.Noise, 1.0, null)]
    [InlineData(Background.Clutter, 1.0, null)]
    [InlineData(Background.Poster, 1.0, null)]
    [InlineData(Background.Plain, 1.0, SignStatusDetail.InsufficientFeatures)]
    [InlineData(Background.Clutter, 0.08, SignStatusDetail.InsufficientLight)]
    public void A_picture_without_a_sign_finds_none(Background background, double gain, SignStatusDetail? detail)
    {
        // One tracker takes all four frames, 1/30 s apart and each with its own seed, so a false
        // sign building up over frames would show.
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        for (var frame = 0; frame < 4; frame++)
        {
            // Sign -1 skips the drawing, so the default pose is never used.
            using var picture = Picture(-1, default, gain, noise: 3, seed: 40 + frame, background: background);
            var result = tracker.Track(picture, Camera, 1.0 + frame / 30.0);
            Assert.All(result.Signs, o =>
            {
                Assert.Equal(SignStatus.NoPose, o.Status);
                Assert.Null(o.Pose);
                // A null detail means the reason is left unchecked for that background.
                if (detail is not null) Assert.Equal(detail, o.Detail);
            });
        }
    }
}

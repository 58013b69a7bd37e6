using System.Globalization;
using FestivalGuide.Trail;
using OpenCvSharp;

namespace FestivalGuide.Vision.Tests.Support;

/// <summary>One picture of the synthetic set: a name, the group of cases it belongs to and the scene.</summary>
public sealed record SyntheticCase(string Name, string Group, SyntheticScene Scene);

/// <summary>
/// The tracker's measuring set, the same on every run: warped pictures of the trail's signs with
/// known poses (tilts about edge and diagonal axes, rotation, small, covered, other signs in view,
/// clutter, lighting, blur, JPEG) and pictures without a sign; and two sequences, a still sign and a
/// moving one, as a 30 Hz camera would deliver them. Written to a folder with a truth.csv, it is
/// what the `track` command measures.
/// </summary>
public static class SyntheticSignSet
{
    public const double FrameRate = 30;
    public const string TruthFile = "truth.csv";

    private static int SignCount => TrailCatalogue.All.Count;

    /// <summary>Every still picture of the set, group by group.</summary>
    public static IReadOnlyList<SyntheticCase> Pictures()
    {
        var cases = new List<SyntheticCase>();
        var random = new Random(2027);
        double Jitter(double range) => (random.NextDouble() * 2 - 1) * range;
        void Add(string group, SyntheticScene scene) => cases.Add(new($"{group}-{cases.Count(c => c.Group == group):000}", group, scene));

        // Tilts: about an axis along a sign edge or along its diagonal (relative to the sign's own
        // edges, whatever its turn in the picture), two per sign.
        foreach (var tilt in new[] { 0, 30, 45, 60, 70 })
        foreach (var diagonal in tilt == 0 ? new[] { false } : new[] { false, true })
        {
            for (var i = 0; i < 2 * SignCount; i++)
            {
                var roll = Jitter(20);
                var relative = (diagonal ? 45 : 0) + 90 * (i % 2) + Jitter(5);
                var distance = 0.4 + 0.15 * random.NextDouble();
                var pose = SyntheticCamera.PoseAbout(distance, tilt, roll + relative, roll, Jitter(0.03), Jitter(0.02));
                Add($"tilt{tilt}-{(diagonal ? "diagonal" : "edge")}", new SyntheticScene([new(i % SignCount, pose)], Seed(cases)));
            }
        }
        // Turned in the picture's plane all the way round, a little tilted.
        for (var i = 0; i < 2 * SignCount; i++)
        {
            var pose = SyntheticCamera.PoseAbout(0.5, 20, random.Next(180), i * 360.0 / (2 * SignCount), Jitter(0.03), Jitter(0.02));
            Add("rotation", new SyntheticScene([new(i % SignCount, pose)], Seed(cases)));
        }
        // Small: 50 px across, square on, tilted 30°, and a quarter covered.
        var far = SyntheticCamera.DistanceForWidth(50);
        for (var i = 0; i < 2 * SignCount; i++)
            Add("small50", new SyntheticScene([new(i % SignCount, SyntheticCamera.PoseAbout(far, 0, 0, Jitter(10), Jitter(0.25), Jitter(0.2)))], Seed(cases)));
        for (var i = 0; i < 2 * SignCount; i++)
            Add("small50-tilt30", new SyntheticScene([new(i % SignCount, SyntheticCamera.PoseAbout(far, 30, random.Next(180), Jitter(10), Jitter(0.25), Jitter(0.2)))], Seed(cases)));
        for (var i = 0; i < 2 * SignCount; i++)
            Add("small50-quarter", new SyntheticScene([new(i % SignCount, SyntheticCamera.PoseAbout(far, 0, 0, Jitter(10), Jitter(0.25), Jitter(0.2)))], Seed(cases)) { Covered = 0.25, CoverSide = i % 4 });
        // Covered from one side: a quarter and a half.
        foreach (var (group, share) in new[] { ("quarter", 0.25), ("half", 0.5) })
        {
            for (var i = 0; i < 2 * SignCount; i++)
            {
                var pose = SyntheticCamera.PoseAbout(0.35 + 0.3 * random.NextDouble(), 20 * random.NextDouble(), random.Next(180), Jitter(15), Jitter(0.03), Jitter(0.02));
                Add(group, new SyntheticScene([new(i % SignCount, pose)], Seed(cases)) { Covered = share, CoverSide = i % 4 });
            }
        }
        // Other backgrounds: noise and a busy poster behind the sign.
        for (var i = 0; i < 2 * SignCount; i++)
        {
            var pose = SyntheticCamera.PoseAbout(0.45 + 0.3 * random.NextDouble(), 35 * random.NextDouble(), random.Next(180), Jitter(20), Jitter(0.04), Jitter(0.03));
            var background = i % 2 == 0 ? SyntheticCamera.Background.Noise : SyntheticCamera.Background.Poster;
            Add("clutter", new SyntheticScene([new(i % SignCount, pose)], Seed(cases)) { Background = background });
        }
        // Two signs in view, side by side: both are to be found, each as itself.
        for (var i = 0; i < 2 * SignCount; i++)
        {
            var other = (i + 1 + i / SignCount) % SignCount;
            var d = 0.7 + 0.3 * random.NextDouble();
            var a = SyntheticCamera.PoseAbout(d, 25 * random.NextDouble(), random.Next(180), Jitter(10), -0.11 * d / 0.7, Jitter(0.02));
            var b = SyntheticCamera.PoseAbout(d + Jitter(0.1), 25 * random.NextDouble(), random.Next(180), Jitter(10), 0.11 * d / 0.7, Jitter(0.02));
            Add("two-signs", new SyntheticScene([new(i % SignCount, a), new(other, b)], Seed(cases)));
        }
        // Camera faults: dim, bright, noisy, defocused, compressed.
        for (var i = 0; i < 2 * SignCount; i++)
        {
            var pose = SyntheticCamera.PoseAbout(0.4 + 0.4 * random.NextDouble(), 30 * random.NextDouble(), random.Next(180), Jitter(20), Jitter(0.03), Jitter(0.02));
            var scene = new SyntheticScene([new(i % SignCount, pose)], Seed(cases));
            Add("camera", (i % 5) switch
            {
                0 => scene with { Gain = 0.35 },
                1 => scene with { Gain = 1.5 },
                2 => scene with { Noise = 12 },
                3 => scene with { Blur = 1.2 },
                _ => scene with { Jpeg = 40 },
            });
        }
        for (var i = 0; i < 2 * SignCount; i++)
        {
            var pose = SyntheticCamera.PoseAbout(0.4 + 0.4 * random.NextDouble(), 40 * random.NextDouble(), random.Next(180), Jitter(20), Jitter(0.03), Jitter(0.02));
            Add("jpeg", new SyntheticScene([new(i % SignCount, pose)], Seed(cases)) { Jpeg = 30 + random.Next(50) });
        }
        // No sign at all, on every kind of background.
        var backgrounds = Enum.GetValues<SyntheticCamera.Background>();
        for (var i = 0; i < 200; i++)
            Add("negative", new SyntheticScene([], Seed(cases)) { Background = backgrounds[i % backgrounds.Length], Jpeg = i % 3 == 0 ? 60 : 0, Noise = 2 + i % 8 });
        return cases;
    }

    /// <summary>A sign held still in front of the camera: only the sensor noise changes.</summary>
    public static IReadOnlyList<SyntheticCase> StillSequence(int frames = 60)
    {
        var pose = SyntheticCamera.PoseAbout(0.5, 25, 70, 8, 0.02, -0.01);
        return Enumerable.Range(0, frames)
            .Select(i => new SyntheticCase($"still-{i:000}", "still", new SyntheticScene([new(6, pose)], 9000 + i)))
            .ToArray();
    }

    /// <summary>A sign moving as a hand-held phone moves: drifting, turning and tilting, a few pixels a frame.</summary>
    public static IReadOnlyList<SyntheticCase> MovingSequence(int frames = 90)
    {
        return Enumerable.Range(0, frames).Select(i =>
        {
            var t = i / FrameRate;
            var pose = SyntheticCamera.PoseAbout(
                0.55 + 0.08 * Math.Sin(t * 1.3),
                20 + 15 * Math.Sin(t * 0.9),
                40 + 30 * t,
                10 * Math.Sin(t * 1.7),
                0.06 * Math.Sin(t * 2.1),
                0.04 * Math.Cos(t * 1.6));
            return new SyntheticCase($"moving-{i:000}", "moving", new SyntheticScene([new(2, pose)], 9500 + i));
        }).ToArray();
    }

    /// <summary>Writes the set to <paramref name="folder"/>: pictures/, still/ and moving/, each with its truth.</summary>
    public static void Write(string folder)
    {
        WriteFolder(Path.Combine(folder, "pictures"), Pictures(), sequence: false);
        WriteFolder(Path.Combine(folder, "still"), StillSequence(), sequence: true);
        WriteFolder(Path.Combine(folder, "moving"), MovingSequence(), sequence: true);
    }

    private static void WriteFolder(string folder, IReadOnlyList<SyntheticCase> cases, bool sequence)
    {
        Directory.CreateDirectory(folder);
        using var truth = new StreamWriter(Path.Combine(folder, TruthFile));
        truth.WriteLine(sequence ? $"# sequence {FrameRate.ToString(CultureInfo.InvariantCulture)}" : "# pictures");
        truth.WriteLine("# file,group,sign,x0,y0,x1,y1,x2,y2,x3,y3 (corners top left, top right, bottom right, bottom left; sign - for none)");
        foreach (var c in cases)
        {
            // Pictures that went through JPEG are stored as the JPEG they were; the others losslessly.
            var file = c.Name + (c.Scene.Jpeg > 0 ? ".jpg" : ".png");
            using (var picture = (c.Scene with { Jpeg = 0 }).Render())
            {
                if (c.Scene.Jpeg > 0) Cv2.ImWrite(Path.Combine(folder, file), picture, new ImageEncodingParam(ImwriteFlags.JpegQuality, c.Scene.Jpeg));
                else Cv2.ImWrite(Path.Combine(folder, file), picture);
            }
            if (c.Scene.Signs.Count == 0) truth.WriteLine($"{file},{c.Group},-");
            foreach (var placed in c.Scene.Signs)
            {
                var corners = string.Join(",", placed.Corners.SelectMany(p => new[] { p.X, p.Y }).Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)));
                truth.WriteLine($"{file},{c.Group},{TrailCatalogue.All[placed.Sign].Name},{corners}");
            }
        }
    }

    private static int Seed(List<SyntheticCase> cases) => 1000 + cases.Count;
}

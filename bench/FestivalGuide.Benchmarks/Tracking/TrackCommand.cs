using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Benchmarks.Tracking;

/// <summary>
/// `track PATH [--threads N] [--fov DEGREES] [--quiet]`: runs the trail's tracker on a picture, a
/// folder of pictures or a video and prints, per picture, what it found (sign, status, corners in
/// pixels) and how long it took, then the median and 95th percentile. Pictures of a folder are read
/// one by one as separate photos; a video, or a folder whose truth.csv marks it as a sequence, as one
/// camera run. With a truth.csv beside the pictures it also scores them: found per group, corner
/// error, wrong signs, negatives, and for sequences the jitter and error against the truth.
/// Tracking runs on one thread unless told otherwise, as the issue's figures are measured.
/// </summary>
public static class TrackCommand
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".webp"];

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0)
        {
            output.WriteLine("usage: track PATH [--threads N] [--fov DEGREES] [--quiet]   (PATH: a picture, a folder of pictures or a video)");
            return 2;
        }
        var path = args[0];
        var threads = 1;
        var fov = WebcamSource.DefaultFieldOfViewDegrees;
        var quiet = false;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--threads" when i + 1 < args.Length: threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--fov" when i + 1 < args.Length: fov = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quiet": quiet = true; break;
                default:
                    output.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        Cv2.SetNumThreads(threads);
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var score = new TrackScore();
        if (Directory.Exists(path))
        {
            var truth = TruthTable.Read(path);
            var files = Directory.EnumerateFiles(path)
                .Where(f => PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
            if (files.Length == 0)
            {
                output.WriteLine($"no pictures in {path}");
                return 1;
            }
            var sequence = truth?.SequenceRate;
            Warm(tracker, files[0], fov);
            for (var i = 0; i < files.Length; i++)
            {
                using var picture = Cv2.ImRead(files[i], ImreadModes.Color);
                if (picture.Empty())
                {
                    output.WriteLine($"{Path.GetFileName(files[i])}  cannot be read");
                    continue;
                }
                // Separate photos are read as a fresh tracker would read each one.
                if (sequence is null) tracker.Reset();
                var time = sequence is { } rate ? i / rate : 0;
                Measure(tracker, picture, fov, time, Path.GetFileName(files[i]), truth?.For(Path.GetFileName(files[i])), score, output, quiet);
            }
            score.Report(output, sequence is not null);
        }
        else if (File.Exists(path) && PictureExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
        {
            using var picture = Cv2.ImRead(path, ImreadModes.Color);
            if (picture.Empty())
            {
                output.WriteLine($"cannot read the picture {path}");
                return 1;
            }
            Warm(tracker, path, fov);
            Measure(tracker, picture, fov, 0, Path.GetFileName(path), null, score, output, quiet);
            score.Report(output, false);
        }
        else if (File.Exists(path))
        {
            using var video = new VideoCapture(path);
            if (!video.IsOpened())
            {
                output.WriteLine($"cannot read the video {path}");
                return 1;
            }
            var rate = video.Fps is > 0 and < 1000 ? video.Fps : 30;
            using var frame = new Mat();
            for (var i = 0; video.Read(frame) && !frame.Empty(); i++)
                Measure(tracker, frame, fov, i / rate, $"frame {i}", null, score, output, quiet);
            score.Report(output, true);
        }
        else
        {
            output.WriteLine($"cannot read {path}");
            return 1;
        }
        return 0;
    }

    // The first picture pays for the code's compilation and OpenCV's first allocations; not counted.
    private static void Warm(FeatureTracker tracker, string file, double fov)
    {
        using var picture = Cv2.ImRead(file, ImreadModes.Color);
        if (picture.Empty()) return;
        tracker.Track(picture, CameraIntrinsics.FromFieldOfView(picture.Cols, picture.Rows, fov), 0);
        tracker.Reset();
    }

    private static void Measure(FeatureTracker tracker, Mat picture, double fov, double time, string name,
        (string Group, IReadOnlyList<(string Sign, Vector2[] Corners)> Signs)? truth, TrackScore score, TextWriter output, bool quiet)
    {
        var camera = CameraIntrinsics.FromFieldOfView(picture.Cols, picture.Rows, fov);
        var clock = Stopwatch.StartNew();
        var result = tracker.Track(picture, camera, time);
        var ms = clock.Elapsed.TotalMilliseconds;
        var seen = result.Signs.Where(o => o.Status != SignStatus.NoPose).ToList();
        score.Add(ms, result.Search, truth, seen);
        if (quiet) return;
        var line = new System.Text.StringBuilder(name);
        if (seen.Count == 0) line.Append("  nothing found");
        foreach (var o in seen)
        {
            line.Append($"  {o.Name} {o.Status}");
            if (o.Corners is { } c) line.Append(" [" + string.Join(" ", c.Select(p => $"{p.X:0.00},{p.Y:0.00}")) + "]");
            line.Append($" {o.Inliers} inliers");
            var expected = truth?.Signs.FirstOrDefault(t => t.Sign == o.Name).Corners;
            if (expected is not null && o.Corners is { } got) line.Append($" error {TrackScore.CornerError(got, expected):0.00} px");
            else if (truth is not null) line.Append(" NOT IN VIEW");
        }
        line.Append($"  {(result.Search == PictureSearch.Whole ? "searched" : result.Search == PictureSearch.Part ? "followed, half searched" : "followed")}  {ms:0.0} ms");
        output.WriteLine(line);
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using FestivalGuide.Vision.Tests.Support;
using OpenCvSharp;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The tracker's two costs on one thread, 640 × 480 pictures against all eleven signs: following a
/// found sign through a hand-held camera's moving pictures (with the search of half the picture
/// four times a second included), and a full search of a picture nobody followed into, with one
/// sign, with two, and with none. Budgets: 3 ms a followed picture, 11 ms median a full search.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class SignSearchAndFollowBenchmark
{
    private FeatureTracker tracker = null!;
    private FeatureTracker followOnly = null!;
    private Mat[] moving = null!;
    private Mat oneSign = null!;
    private Mat twoSigns = null!;
    private Mat noSign = null!;
    private int next;
    private double time;
    private int nextAlone;
    private double timeAlone;

    [GlobalSetup]
    public void Setup()
    {
        Cv2.SetNumThreads(1);
        tracker = new FeatureTracker(TrailCatalogue.Database());
        // The same, never looking for new signs: what following alone costs.
        followOnly = new FeatureTracker(TrailCatalogue.Database(), new TrackerSettings { SearchEverySeconds = 1e9 });
        moving = SyntheticSignSet.MovingSequence().Select(c => c.Scene.Render()).ToArray();
        var cases = SyntheticSignSet.Pictures();
        oneSign = cases.First(c => c.Group == "tilt30-edge").Scene.Render();
        twoSigns = cases.First(c => c.Group == "two-signs").Scene.Render();
        noSign = cases.First(c => c.Group == "negative").Scene.Render();
        foreach (var picture in new[] { oneSign, twoSigns })
        {
            tracker.Reset();
            if (tracker.Track(picture, SyntheticCamera.Camera, 0).Signs.Count(o => o.Status == SignStatus.Detected) == 0)
                throw new InvalidOperationException("a benchmark picture's sign is not found");
        }
        tracker.Reset();
    }

    /// <summary>One picture of the moving sign, followed from the one before; the run loops over 3 s of pictures.</summary>
    [Benchmark]
    public TrackingResult FollowedSign()
    {
        if (next == moving.Length)
        {
            next = 0;
            tracker.Reset();
        }
        time += 1 / SyntheticSignSet.FrameRate;
        return tracker.Track(moving[next++], SyntheticCamera.Camera, time);
    }

    /// <summary>As <see cref="FollowedSign"/> without the search for signs newly in view.</summary>
    [Benchmark]
    public TrackingResult FollowedSignOnly()
    {
        if (nextAlone == moving.Length)
        {
            nextAlone = 0;
            followOnly.Reset();
        }
        timeAlone += 1 / SyntheticSignSet.FrameRate;
        return followOnly.Track(moving[nextAlone++], SyntheticCamera.Camera, timeAlone);
    }

    [Benchmark]
    public TrackingResult FullSearchOneSign() => Fresh(oneSign);

    [Benchmark]
    public TrackingResult FullSearchTwoSigns() => Fresh(twoSigns);

    [Benchmark]
    public TrackingResult FullSearchNoSign() => Fresh(noSign);

    [GlobalCleanup]
    public void Cleanup()
    {
        Cv2.SetNumThreads(-1);
        tracker.Dispose();
        followOnly.Dispose();
        foreach (var m in moving) m.Dispose();
        oneSign.Dispose();
        twoSigns.Dispose();
        noSign.Dispose();
    }

    private TrackingResult Fresh(Mat picture)
    {
        tracker.Reset();
        return tracker.Track(picture, SyntheticCamera.Camera, 0);
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }
}

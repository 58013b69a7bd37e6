using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Trail;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The desktop's tracking engine: pictures from the chosen camera source go to the feature tracker
/// on its own thread (newest picture only); its readings come back on the main thread as target
/// statuses and poses, and the picture they were read from becomes the screen's camera picture,
/// so content and picture stay together. Runs while an AR scene holds a <see cref="TrackerSession"/>.
/// </summary>
public sealed class DesktopTrackingEngine : IArTrackingEngine, IArCameraDevice, IDisposable
{
    private const int KeptPictures = 4;
    private const double NotTracking = double.NaN;
    private readonly Runtime runtime;
    private Func<ICameraSource>? openSource;
    private readonly bool inline;
    private readonly TargetDatabase targets;
    private readonly ArController controller;
    // Pictures handed to the tracker whose readings have not come back, oldest first.
    private readonly List<(double Time, byte[] Pixels, int Width, int Height)> kept = new();
    private readonly Stack<byte[]> spare = new();
    private readonly RgbaCopier rgba = new();
    private readonly StalePredictions stale = new();
    // The time of the picture the tracker is reading now; its picture must be kept until it is shown.
    private double reading = NotTracking;
    private int generation;
    private ICameraSource? source;
    private FeatureTracker? tracker;
    private TrackingWorker? worker;
    private Texture? picture;
    private List<SignOutline> outlines = new();
    private int submitted;

    /// <param name="openSource">opens the camera; null when the run has none</param>
    /// <param name="inline">track on the calling thread inside <see cref="Pump"/> (tests, benchmarks); readings still arrive through the main-thread queue</param>
    public DesktopTrackingEngine(Runtime runtime, Func<ICameraSource>? openSource, bool inline = false)
    {
        this.runtime = runtime;
        this.openSource = openSource;
        this.inline = inline;
        targets = new TargetDatabase(TrailCatalogue.All.Select(s => s.Name), runtime.Log);
        controller = new ArController(runtime.MainThread, runtime.Log);
    }

    public IArController? Controller => openSource is null ? null : controller;

    public IArCameraDevice CameraDevice => this;

    public Texture? Picture => picture;

    public IReadOnlyList<SignOutline> Outlines => outlines;

    public CameraIntrinsics? Intrinsics { get; private set; }

    public string? SourceDescription => source?.Description;

    public string? CameraProblem { get; private set; }

    /// <summary>Readings applied since the start; for benchmarks and checks.</summary>
    public int Readings { get; private set; }

    /// <summary>
    /// Whether a new picture would be tracked soon: the tracker holds at most the one it reads. A
    /// source that makes its pictures (the virtual trail) skips the ones that would only be dropped.
    /// </summary>
    public bool WantsPicture => worker is not { } w || submitted - w.Processed - w.Dropped <= 1;

    public IImageTarget? FindTarget(SceneObject obj) => targets.FindTarget(obj);

    public ImageTarget? Target(string name) => targets[name];

    public bool SetFocusMode(FocusMode mode) => mode == FocusMode.ContinuousAuto && source is not null && source.RequestContinuousAutofocus();

    /// <summary>Opens the camera and readies the tracker (off the main thread unless inline). Main thread.</summary>
    public void Start()
    {
        if (openSource is null || source is not null) return;
        var run = ++generation;
        CameraProblem = null;
        if (inline)
        {
            Opened(run, Open());
            return;
        }
        Task.Run(() =>
        {
            var opened = Open();
            runtime.MainThread.Post(() => Opened(run, opened));
        });
    }

    /// <summary>Reads another camera from the next <see cref="Start"/> on (the visitor chose the virtual trail). Main thread.</summary>
    public void ChangeCamera(Func<ICameraSource> open)
    {
        Stop();
        openSource = open;
        CameraProblem = null;
    }

    /// <summary>Lets the camera go and forgets every sign (they are no longer seen). Main thread.</summary>
    public void Stop()
    {
        generation++;
        worker?.Dispose();
        worker = null;
        tracker?.Dispose();
        tracker = null;
        if (source is not null)
        {
            source.Dispose();
            source = null;
            controller.NotifyStopped();
        }
        foreach (var target in targets.Targets) target.Report(TargetStatus.NoPose, TargetStatusDetail.Undetermined);
        outlines = new List<SignOutline>();
        stale.Clear();
        foreach (var k in kept) spare.Push(k.Pixels);
        kept.Clear();
    }

    /// <summary>Hands the newest camera picture to the tracker. Main thread, once a frame.</summary>
    public void Pump(double time)
    {
        if (source is null || tracker is null) return;
        var frame = source.TakeNewest(time);
        if (frame is null) return;
        Keep(frame);
        if (inline)
        {
            using (frame)
            {
                var reading = tracker.Track(frame);
                var run = generation;
                runtime.MainThread.Post(() => Apply(run, reading));
            }
            return;
        }
        if (worker is null)
        {
            frame.Dispose();
            return;
        }
        submitted++;
        worker.Submit(frame);
    }

    public void Dispose()
    {
        Stop();
        rgba.Dispose();
    }

    private (ICameraSource? Source, FeatureTracker? Tracker, Exception? Fault) Open()
    {
        ICameraSource? opened = null;
        try
        {
            opened = openSource!();
            return (opened, new FeatureTracker(TrailCatalogue.Database()), null);
        }
        catch (Exception e)
        {
            opened?.Dispose();
            return (null, null, e);
        }
    }

    private void Opened(int run, (ICameraSource? Source, FeatureTracker? Tracker, Exception? Fault) opened)
    {
        if (run != generation)
        {
            // Left the AR scene while the camera was opening.
            opened.Source?.Dispose();
            opened.Tracker?.Dispose();
            return;
        }
        if (opened.Fault is { } fault)
        {
            if (fault is CameraUnavailableException) runtime.Log.Warning($"The AR camera is not available: {fault.Message}");
            else runtime.Log.Error("The AR tracker could not start", fault);
            CameraProblem = fault is CameraUnavailableException ? Sentence(fault.Message) : "The camera could not be started.";
            return;
        }
        source = opened.Source;
        tracker = opened.Tracker;
        Intrinsics = source!.Intrinsics;
        submitted = 0;
        var reader = tracker!;
        if (!inline) worker = new TrackingWorker(frame => Track(reader, frame), runtime.MainThread, result => Apply(run, result), runtime.Log);
        runtime.Log.Info($"AR camera: {source.Description}");
        controller.NotifyStarted();
    }

    private static string Sentence(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..] + (text.EndsWith('.') ? "" : ".");

    private TrackingResult Track(FeatureTracker reader, CameraFrame frame)
    {
        Volatile.Write(ref reading, frame.Time);
        try
        {
            return reader.Track(frame);
        }
        finally
        {
            Volatile.Write(ref reading, NotTracking);
        }
    }

    private void Apply(int run, TrackingResult result)
    {
        if (run != generation) return;
        Readings++;
        Show(result.Time);
        stale.Weigh(result, Intrinsics, name => TrailCatalogue.Find(name)?.PrintedSizeMetres ?? 0);
        // Losses first, so a sign that took another's place never shows with it, not even within a frame.
        foreach (var sign in result.Signs)
        {
            var status = stale.IsGone(sign.Name) ? TargetStatus.NoPose : SignReadings.Status(sign.Status);
            if (!status.IsFound()) targets[sign.Name]?.Report(status, SignReadings.Detail(sign.Detail));
        }
        var found = new List<SignOutline>();
        foreach (var sign in result.Signs)
        {
            if (stale.IsGone(sign.Name) || !SignReadings.Status(sign.Status).IsFound()) continue;
            var pose = sign.Pose is { } p ? SignReadings.Pose(p) : (TargetPose?)null;
            targets[sign.Name]?.Report(SignReadings.Status(sign.Status), SignReadings.Detail(sign.Detail), pose);
            if (pose is not null && sign.Corners is { Count: 4 } corners) found.Add(new SignOutline(sign.Name, corners, sign.Inliers));
        }
        outlines = found;
    }

    // The picture is kept as RGBA until its reading comes back, then shown with it. Only the picture
    // being read and the newest ones are kept: the tracker reads the newest and drops the rest.
    private void Keep(CameraFrame frame)
    {
        Intrinsics = frame.Intrinsics;
        if (kept.Count >= KeptPictures)
        {
            var inRead = Volatile.Read(ref reading);
            var oldest = kept.FindIndex(k => k.Time != inRead);
            spare.Push(kept[oldest].Pixels);
            kept.RemoveAt(oldest);
        }
        var pixels = rgba.Copy(frame, spare.Count > 0 ? spare.Pop() : null);
        kept.Add((frame.Time, pixels, frame.Width, frame.Height));
        // Before the first reading the camera picture shows on its own; nothing is placed on it yet.
        if (picture is null) Upload(pixels, frame.Width, frame.Height);
    }

    private void Show(double time)
    {
        var at = kept.FindIndex(k => k.Time == time);
        if (at < 0) return;
        var (_, pixels, width, height) = kept[at];
        Upload(pixels, width, height);
        // Readings come back in picture order: what was taken before this one will not be shown.
        for (var i = 0; i <= at; i++) spare.Push(kept[i].Pixels);
        kept.RemoveRange(0, at + 1);
    }

    private void Upload(byte[] pixels, int width, int height)
    {
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            picture?.Release();
            picture = new Texture(width, height, new byte[width * height * 4], "AR camera");
        }
        Buffer.BlockCopy(pixels, 0, picture.Pixels, 0, pixels.Length);
        picture.MarkChanged();
    }
}

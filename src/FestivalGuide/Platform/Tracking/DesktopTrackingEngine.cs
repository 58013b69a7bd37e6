using System.Collections.Concurrent;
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
    private readonly Runtime runtime;
    private Func<ICameraSource>? openSource;
    private readonly bool inline;
    private readonly TargetDatabase targets;
    private readonly ArController controller;
    // The pictures the tracker has read, as RGBA, by their time, until their readings are applied:
    // converted on the tracker's thread, and only those it reads, so the main thread only uploads.
    private readonly ConcurrentDictionary<double, (byte[] Pixels, int Width, int Height)> read = new();
    private readonly ConcurrentBag<byte[]> spare = new();
    private readonly RgbaCopier rgba = new();
    private readonly StalePredictions stale = new();
    private int generation;
    private ICameraSource? source;
    private FeatureTracker? tracker;
    private TrackingWorker? worker;
    private Texture? picture;
    private List<SignOutline> outlines = new();
    private int submitted;
    private volatile Action<CameraFrame>? watcher;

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

    /// <summary>
    /// Shows every picture the tracker reads to <paramref name="look"/> too, on the tracker's thread
    /// (inline: the calling one), before the tracker reads it; null stops. The calibration sheet's eyes.
    /// </summary>
    public void Watch(Action<CameraFrame>? look) => watcher = look;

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
        foreach (var time in read.Keys) Forget(time);
    }

    /// <summary>Hands the newest camera picture to the tracker. Main thread, once a frame.</summary>
    public void Pump(double time)
    {
        if (source is null || tracker is null) return;
        var frame = source.TakeNewest(time);
        if (frame is null) return;
        Intrinsics = frame.Intrinsics;
        if (inline)
        {
            using (frame)
            {
                var reading = Track(tracker, frame);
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

    // On the tracker's thread (inline: the main thread), one picture at a time.
    private TrackingResult Track(FeatureTracker reader, CameraFrame frame)
    {
        var pixels = rgba.Copy(frame, spare.TryTake(out var buffer) ? buffer : null);
        read[frame.Time] = (pixels, frame.Width, frame.Height);
        watcher?.Invoke(frame);
        return reader.Track(frame);
    }

    private void Forget(double time)
    {
        if (read.TryRemove(time, out var done)) spare.Add(done.Pixels);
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

    // The picture a reading was made from is shown with it, so content and picture stay together.
    private void Show(double time)
    {
        if (read.TryGetValue(time, out var shown)) Upload(shown.Pixels, shown.Width, shown.Height);
        // Readings come back in picture order: older pictures will not be shown.
        foreach (var older in read.Keys)
            if (older <= time) Forget(older);
    }

    private void Upload(byte[] pixels, int width, int height)
    {
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            picture?.Release();
            picture = new Texture(width, height, new byte[width * height * 4], "AR camera") { Mipmapped = false };
        }
        Buffer.BlockCopy(pixels, 0, picture.Pixels, 0, pixels.Length);
        picture.MarkChanged();
    }
}

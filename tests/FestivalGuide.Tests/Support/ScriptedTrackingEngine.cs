using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Vision;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// A tracking engine whose statuses and camera picture the test sets: it knows the targets it is given,
/// reports on the test's (main) thread and counts what the components ask of it (sessions, pumps).
/// </summary>
public sealed class ScriptedTrackingEngine : IArTrackingEngine, IArCameraDevice
{
    private readonly TargetDatabase targets;
    private readonly ArController? controller;

    public ScriptedTrackingEngine(Runtime runtime, bool withController, params string[] targetNames)
    {
        targets = new TargetDatabase(targetNames, runtime.Log);
        if (withController) controller = new ArController(runtime.MainThread, runtime.Log);
        runtime.Services.Set<IArTrackingEngine>(this);
    }

    public IArController? Controller => controller;

    public IArCameraDevice CameraDevice => this;

    /// <summary>What the camera answers to a focus request.</summary>
    public bool AcceptsFocus { get; set; } = true;

    public List<FocusMode> FocusRequests { get; } = new();

    public int StartedCallbackCount => controller?.CallbackCount ?? 0;

    /// <summary>The camera picture the screen shows; null as before the first picture.</summary>
    public Texture? Picture { get; set; }

    public CameraIntrinsics? Intrinsics { get; set; }

    public List<SignOutline> Outlines { get; } = new();

    IReadOnlyList<SignOutline> ICameraPicture.Outlines => Outlines;

    public bool WantsPicture { get; set; } = true;

    public string? CameraProblem { get; set; }

    /// <summary>Whether a session is on: started and not stopped since.</summary>
    public bool Running { get; private set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    /// <summary>The times the session's frames pumped.</summary>
    public List<double> Pumps { get; } = new();

    public void Start()
    {
        Starts++;
        Running = true;
    }

    public void Stop()
    {
        Stops++;
        Running = false;
    }

    public void Pump(double time) => Pumps.Add(time);

    public ImageTarget Target(string name) => targets[name] ?? throw new ArgumentException($"no target {name}");

    public IImageTarget? FindTarget(SceneObject obj) => targets.FindTarget(obj);

    public void Report(string name, TargetStatus status, TargetStatusDetail detail = TargetStatusDetail.Normal, TargetPose? pose = null) =>
        Target(name).Report(status, detail, pose);

    public void StartTracker() => controller!.NotifyStarted();

    public void StopTracker() => controller!.NotifyStopped();

    public bool SetFocusMode(FocusMode mode)
    {
        FocusRequests.Add(mode);
        return AcceptsFocus;
    }
}

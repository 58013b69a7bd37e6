using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// A tracking engine whose statuses the test sets: it knows the targets it is given, reports on the
/// test's (main) thread and counts what the components ask of it.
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

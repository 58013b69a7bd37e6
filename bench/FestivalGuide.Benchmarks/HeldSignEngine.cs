/*
 * Replaces live tracking with fixed readings: Show writes a pose into the target database,
 * FindTarget hands out targets from it, and Pump leaves it untouched, so frames run without
 * tracking work.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Trail;
using FestivalGuide.Vision;

namespace FestivalGuide.Benchmarks;

/// <summary>A tracking engine without a camera that reports one sign as tracked half a metre in front of the camera, still.</summary>
public sealed class HeldSignEngine : IArTrackingEngine, IArCameraDevice
{
    private readonly TargetDatabase targets;

    public HeldSignEngine(Runtime runtime) => targets = new TargetDatabase(TrailCatalogue.All.Select(s => s.Name), runtime.Log);

    /// <summary>
    /// The name must be one from TrailCatalogue, since a null lookup throws here. Showing a second
    /// sign does not withdraw the first.
    /// </summary>
    public void Show(string sign) => targets[sign]!.Report(TargetStatus.Tracked, TargetStatusDetail.Normal,
        new TargetPose(new Vector3(0, 0, 0.5f), Quaternion.Identity));

    public IImageTarget? FindTarget(SceneObject obj) => targets.FindTarget(obj);

    public IArController? Controller => null;

    public IArCameraDevice CameraDevice => this;

    public Texture? Picture => null;

    public CameraIntrinsics? Intrinsics => null;

    public IReadOnlyList<SignOutline> Outlines => [];

    public bool WantsPicture => false;

    public string? CameraProblem => null;

    /// <summary>
    /// Accepts each mode without acting on it, so callers see success though there is no lens.
    /// </summary>
    public bool SetFocusMode(FocusMode mode) => true;

    public void Start()
    {
    }

    public void Stop()
    {
    }

    public void Pump(double time)
    {
    }
}

using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// One target as an engine keeps it: its status, detail, last pose and handlers. Engines call
/// <see cref="Report"/> on the main thread.
/// </summary>
public sealed class ImageTarget : IImageTarget
{
    private readonly List<ITargetStatusHandler> handlers = new();
    private readonly Log log;

    public ImageTarget(string name, Log log)
    {
        Name = name;
        this.log = log;
    }

    public string Name { get; }

    public TargetStatus Status { get; private set; } = TargetStatus.NoPose;

    public TargetStatusDetail StatusDetail { get; private set; } = TargetStatusDetail.Undetermined;

    /// <summary>The last pose seen; null until the target is first found.</summary>
    public TargetPose? Pose { get; private set; }

    public int HandlerCount => handlers.Count;

    public void RegisterHandler(ITargetStatusHandler handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void UnregisterHandler(ITargetStatusHandler handler) => handlers.Remove(handler);

    /// <summary>
    /// Takes the engine's latest view of the target. Handlers hear only of a status change; a new
    /// detail or pose alone is kept quietly.
    /// </summary>
    public void Report(TargetStatus status, TargetStatusDetail detail, TargetPose? pose = null)
    {
        var previous = Status;
        Status = status;
        StatusDetail = detail;
        if (pose is not null) Pose = pose;
        if (previous == status) return;
        foreach (var handler in handlers.ToArray())
        {
            try
            {
                handler.OnTargetStatusChanged(previous, status);
            }
            catch (Exception e)
            {
                // One faulty handler must not keep the others from hearing of the change.
                log.Error($"Status handler of target {Name} failed", e);
            }
        }
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.AR;

/// <summary>
/// Shows its content root while the tracking engine sees its target (detected, tracked or extended
/// tracked) and hides it otherwise. Derived handlers may change what found and lost mean.
/// </summary>
public class TrackedImageTarget : Component, ITargetStatusHandler
{
    public SceneObject? scene;

    protected IImageTarget? mTarget;
    protected TargetStatus m_PreviousStatus;
    protected TargetStatus m_NewStatus;

    public IImageTarget? Target => mTarget;

    public TargetStatus PreviousStatus => m_PreviousStatus;

    public TargetStatus NewStatus => m_NewStatus;

    protected override void OnStart()
    {
        mTarget = Runtime.Services.Get<IArTrackingEngine>()?.FindTarget(SceneObject);
        mTarget?.RegisterHandler(this);
    }

    protected override void OnDestroy() => mTarget?.UnregisterHandler(this);

    public void OnTargetStatusChanged(TargetStatus previousStatus, TargetStatus newStatus)
    {
        m_PreviousStatus = previousStatus;
        m_NewStatus = newStatus;
        // The target's own reading now, which may be newer than the arguments.
        if (mTarget is { } target)
            Log.Info("Trackable " + target.Name + " " + target.Status.Text() + " -- " + target.StatusDetail.Text());
        if (newStatus.IsFound()) OnTrackingFound();
        else OnTrackingLost();
    }

    protected virtual void OnTrackingFound()
    {
        if (mTarget is not null) scene?.SetActive(true);
    }

    protected virtual void OnTrackingLost()
    {
        if (mTarget is not null) scene?.SetActive(false);
    }
}

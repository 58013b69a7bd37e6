using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>Keeps the tracker running while its AR scene is on, and feeds it a picture each frame.</summary>
public sealed class TrackerSession : Component
{
    private IArTrackingEngine? Engine => Runtime.Services.Get<IArTrackingEngine>();

    protected override void OnActivate() => Engine?.Start();

    protected override void OnDeactivate() => Engine?.Stop();

    protected override void OnUpdate() => Engine?.Pump(Time.UnscaledTime);
}

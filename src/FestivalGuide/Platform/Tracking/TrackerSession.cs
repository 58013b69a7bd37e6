using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>Keeps the desktop tracker running while its AR scene is on, and feeds it a picture each frame.</summary>
public sealed class TrackerSession : Component
{
    private DesktopTrackingEngine? Engine => Runtime.Services.Get<IArTrackingEngine>() as DesktopTrackingEngine;

    protected override void OnActivate() => Engine?.Start();

    protected override void OnDeactivate() => Engine?.Stop();

    protected override void OnUpdate() => Engine?.Pump(Time.UnscaledTime);
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.AR;

/// <summary>Once the tracker has started, asks the AR camera for continuous auto-focus.</summary>
public sealed class CameraFocusControllerAndriod : Component
{
    private IArController? controller;

    protected override void OnStart()
    {
        controller = Runtime.Services.Get<IArTrackingEngine>()?.Controller;
        controller?.RegisterTrackerStarted(StartAfterTracker);
    }

    // A reloaded AR scene brings a new controller component; the old one must not answer later starts.
    protected override void OnDestroy() => controller?.UnregisterTrackerStarted(StartAfterTracker);

    public void StartAfterTracker() => SetAutofocus();

    public void SetAutofocus()
    {
        var device = Runtime.Services.Get<IArTrackingEngine>()?.CameraDevice;
        if (device is not null && device.SetFocusMode(FocusMode.ContinuousAuto)) Log.Info("Autofocus set");
        else Log.Info("this device doesn't support auto focus");
    }
}

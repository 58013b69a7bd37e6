using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Lets a visitor whose camera cannot be had walk the virtual trail instead: the tracking engine
/// reads the virtual phone from then on and the AR scene is built again with the street in it.
/// Offered only by a run that has a window to draw the street in.
/// </summary>
public sealed class VirtualTrailOffer(Runtime runtime, DesktopTrackingEngine engine)
{
    public void Walk()
    {
        var trail = runtime.Services.Get<VirtualTrailCamera>();
        if (trail is null)
        {
            trail = new VirtualTrailCamera();
            runtime.Services.Set(trail);
        }
        engine.ChangeCamera(trail.Open);
        runtime.Log.Info("The visitor walks the virtual trail instead of the camera");
        runtime.Scenes.LoadScene(SceneIndex.AR);
    }
}

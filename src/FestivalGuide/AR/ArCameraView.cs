using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.AR;

/// <summary>
/// Keeps the AR camera on its part of the screen with the camera picture behind the content, and
/// its field of view matched to the picture, so content drawn at a tracked pose lands on the sign.
/// </summary>
public sealed class ArCameraView : Component
{
    public RectTransform? View { get; set; }

    /// <summary>Shown instead of the view while no camera picture has arrived.</summary>
    public SceneObject? NoPicture { get; set; }

    protected override void OnUpdate()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        if (View is not null) camera.Viewport = View.ScreenRect;
        // The engine that tracks is the one whose picture the content was placed on.
        var feed = Runtime.Services.Get<IArTrackingEngine>();
        camera.Background = feed?.Picture;
        NoPicture?.SetActive(camera.Background is null);
        var viewport = camera.Viewport.Width > 0 ? camera.Viewport : new Engine.Rendering.RectF(0, 0, Runtime.ScreenSize.X, Runtime.ScreenSize.Y);
        if (feed?.Intrinsics is { } k && viewport.Width >= 1 && viewport.Height >= 1)
            camera.FieldOfView = CameraViewFit.VerticalFovDegrees(viewport.Width, viewport.Height, k.Width, k.Height, k.Fy);
    }
}

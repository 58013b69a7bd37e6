using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.AR;

/// <summary>
/// Shows the demonstration model in the camera view while no camera picture has come (while the
/// panel's no-picture cover would be up), and takes it away, camera and lights too, once one has.
/// </summary>
public sealed class DemoStage : Component
{
    public SceneObject? Model { get; set; }

    public Camera? Camera { get; set; }

    public RectTransform? View { get; set; }

    /// <summary>The panel's cover for "no picture yet"; the stage is up exactly while it is.</summary>
    public SceneObject? NoPicture { get; set; }

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var shown = NoPicture is { ActiveSelf: true } cover && cover.Parent?.ActiveInHierarchy != false;
        Model?.SetActive(shown);
        if (Camera is null || View is null) return;
        Camera.Enabled = shown;
        if (shown) Camera.Viewport = View.ScreenRect;
    }
}

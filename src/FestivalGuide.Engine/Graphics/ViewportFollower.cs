using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Keeps its camera's viewport on a UI rectangle (a camera view inside a panel), following it as
/// the panel slides; while the rectangle is hidden the camera draws nothing.
/// </summary>
public sealed class ViewportFollower : Component
{
    public RectTransform? Target { get; set; }

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (GetComponent<Camera>() is not { } camera || Target is null) return;
        var shown = Target.SceneObject.ActiveInHierarchy && !Target.IsDestroyed;
        camera.Enabled = shown;
        if (shown) camera.Viewport = Target.ScreenRect;
    }
}

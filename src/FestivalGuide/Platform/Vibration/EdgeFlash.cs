using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Platform.Vibration;

/// <summary>
/// A brief flash of the window's edges, in place of the view's shake when the visitor asked for
/// less motion: the buzz is still seen, nothing moves. On a canvas of its own over everything.
/// </summary>
public sealed class EdgeFlash : Component
{
    public const float Seconds = 0.3f;
    public const float Width = 14f;
    public const int SortOrder = 900;
    private float remaining;

    public bool IsShowing => remaining > 0;

    /// <summary>Flashes the active scene's edges, making the frame the first time.</summary>
    public static EdgeFlash Show(Runtime runtime)
    {
        var flash = runtime.FindObjectOfType<EdgeFlash>() ?? Make(runtime);
        flash.Flash();
        return flash;
    }

    public void Flash()
    {
        remaining = Seconds;
        foreach (var child in SceneObject.Children) child.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (remaining <= 0) return;
        remaining -= Time.DeltaTime;
        if (remaining > 0) return;
        foreach (var child in SceneObject.Children) child.SetActive(false);
    }

    private static EdgeFlash Make(Runtime runtime)
    {
        var scene = runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene to flash");
        var canvas = Canvas.Create(scene, "EdgeFlash", SortOrder);
        var root = canvas.RectTransform;
        foreach (var (name, edge) in new[] { ("Top", 0), ("Bottom", 1), ("Left", 2), ("Right", 3) })
        {
            var band = root.CreateChild(name, active: false);
            band.AnchorMin = edge switch { 0 => new(0, 1), 3 => new(1, 0), _ => new(0, 0) };
            band.AnchorMax = edge switch { 1 => new(1, 0), 2 => new(0, 1), _ => new(1, 1) };
            band.OffsetMin = edge switch { 0 => new(0, -Width), 3 => new(-Width, 0), _ => new(0, 0) };
            band.OffsetMax = edge switch { 1 => new(0, Width), 2 => new(Width, 0), _ => new(0, 0) };
            Widgets.Fill(band, Theme.Current.Flash).RaycastTarget = false;
        }
        return canvas.SceneObject.AddComponent<EdgeFlash>();
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Platform.Tracking;

namespace FestivalGuide.VirtualTrail;

/// <summary>
/// Takes the virtual phone's pictures: 30 times a second its view of the street is rendered off
/// screen and handed to the tracker as a camera picture.
/// </summary>
public sealed class VirtualTrailFeed : Component
{
    public const double PicturesPerSecond = 30;
    private readonly byte[] pixels = new byte[VirtualTrailCamera.Width * VirtualTrailCamera.Height * 4];
    private double nextAt;
    private bool warned;

    public SceneObject? World { get; set; }

    public Camera? Lens { get; set; }

    public int Pictures { get; private set; }

    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        if (now < nextAt || Lens is null) return;
        if (Runtime.Services.Get<VirtualTrailCamera>() is not { Current: { } source }) return;
        var engine = Runtime.Services.Get<IArTrackingEngine>();
        if (engine?.Controller is not { TrackerRunning: true }) return;
        // A picture the tracker would drop unread is not worth drawing.
        if (!engine.WantsPicture) return;
        if (Runtime.Services.Get<IOffscreenRenderer>() is not { } offscreen)
        {
            if (!warned) Log.Warning("The virtual trail needs a window to draw its street in; there is no camera picture in this run");
            warned = true;
            return;
        }
        nextAt = Math.Max(nextAt + 1 / PicturesPerSecond, now);
        if (!offscreen.Render(Lens, VirtualTrailCamera.Width, VirtualTrailCamera.Height, pixels, World)) return;
        source.Push(pixels, VirtualTrailCamera.Width, VirtualTrailCamera.Height);
        Pictures++;
    }
}

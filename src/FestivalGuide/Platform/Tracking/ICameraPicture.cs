using FestivalGuide.Engine.Rendering;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>The latest picture of the AR camera, for the screen to show behind the content.</summary>
public interface ICameraPicture
{
    /// <summary>Null until the first picture has arrived; afterwards the same texture, refreshed in place.</summary>
    Texture? Picture { get; }

    CameraIntrinsics? Intrinsics { get; }

    /// <summary>The signs the tracker found in <see cref="Picture"/>, where it found them; empty while none.</summary>
    IReadOnlyList<SignOutline> Outlines { get; }
}

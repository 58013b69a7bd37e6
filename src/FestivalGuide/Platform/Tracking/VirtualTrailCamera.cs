using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The camera of the virtual trail: the AR scene renders the virtual phone's view off screen and
/// pushes it here; the tracking engine reads it like any camera.
/// </summary>
public sealed class VirtualTrailCamera
{
    // Upright, as a phone is held, so the portrait view shows most of each picture.
    public const int Width = 480;
    public const int Height = 640;
    public const double HorizontalFieldOfView = 50;

    public static CameraIntrinsics Intrinsics { get; } = CameraIntrinsics.FromFieldOfView(Width, Height, HorizontalFieldOfView);

    /// <summary>The vertical field of view a 3D camera needs to take these pictures.</summary>
    public static float VerticalFieldOfView => (float)(2 * Math.Atan(Height / 2.0 / Intrinsics.Fy) * 180 / Math.PI);

    /// <summary>The source the engine opened last; pictures go there.</summary>
    public PushedCameraSource? Current { get; private set; }

    public ICameraSource Open() => Current = new PushedCameraSource(Intrinsics, "virtual trail");
}

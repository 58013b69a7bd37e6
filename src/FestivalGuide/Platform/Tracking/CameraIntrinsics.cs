namespace FestivalGuide.Platform.Tracking;

/// <summary>A camera's picture size and pinhole model, in pixels (focal lengths and principal point).</summary>
public readonly record struct CameraIntrinsics(int Width, int Height, double Fx, double Fy, double Cx, double Cy)
{
    /// <summary>A centred pinhole camera whose picture spans <paramref name="verticalFovDegrees"/> from top to bottom.</summary>
    public static CameraIntrinsics FromVerticalFov(int width, int height, double verticalFovDegrees)
    {
        var f = height / 2.0 / Math.Tan(verticalFovDegrees * Math.PI / 360.0);
        return new CameraIntrinsics(width, height, f, f, width / 2.0, height / 2.0);
    }
}

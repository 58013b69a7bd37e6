namespace FestivalGuide.AR;

/// <summary>
/// How a camera picture covers a view (scaled to fill it, the overflow cut evenly on both sides), and
/// the vertical field of view that makes 3D content line up with it.
/// </summary>
public static class CameraViewFit
{
    /// <summary>Picture pixels per view pixel: the larger of the two ratios, so no edge is left bare.</summary>
    public static double CoverScale(double viewWidth, double viewHeight, int pictureWidth, int pictureHeight) =>
        Math.Max(viewWidth / pictureWidth, viewHeight / pictureHeight);

    public static float VerticalFovDegrees(double viewWidth, double viewHeight, int pictureWidth, int pictureHeight, double fy)
    {
        var scale = CoverScale(viewWidth, viewHeight, pictureWidth, pictureHeight);
        // The picture rows that remain visible, seen through the camera's focal length.
        var visibleRows = viewHeight / scale;
        return (float)(2 * Math.Atan(visibleRows / 2 / fy) * 180 / Math.PI);
    }
}

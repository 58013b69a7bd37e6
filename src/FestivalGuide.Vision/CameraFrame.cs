using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// One camera picture (8-bit BGR), the camera it came from and when it was taken, in seconds of
/// the caller's clock. The frame owns its picture.
/// </summary>
public sealed class CameraFrame(Mat picture, CameraIntrinsics intrinsics, double time) : IDisposable
{
    public Mat Picture { get; } = picture;

    public int Width => Picture.Cols;

    public int Height => Picture.Rows;

    public CameraIntrinsics Intrinsics { get; } = intrinsics.ScaledTo(picture.Cols, picture.Rows);

    public double Time { get; } = time;

    public void Dispose() => Picture.Dispose();
}

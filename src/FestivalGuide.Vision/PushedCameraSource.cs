using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Pictures made by the program itself (a view rendered off screen) pushed in as RGBA rows; the
/// newest one is kept. Push from any thread.
/// </summary>
public sealed class PushedCameraSource(CameraIntrinsics intrinsics, string description = "rendered view") : ICameraSource
{
    private readonly object gate = new();
    private Mat? newest;
    private CameraIntrinsics intrinsics = intrinsics;

    public string Description { get; } = description;

    public CameraIntrinsics Intrinsics
    {
        get { lock (gate) return intrinsics; }
    }

    /// <param name="rgba">width × height pixels, 4 bytes each, rows top to bottom</param>
    /// <param name="camera">the rendering camera, when it changed</param>
    public void Push(ReadOnlySpan<byte> rgba, int width, int height, CameraIntrinsics? camera = null)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"expected {width}x{height} RGBA pixels, got {rgba.Length} bytes", nameof(rgba));
        var bgr = new Mat(height, width, MatType.CV_8UC3);
        using (var source = new Mat(height, width, MatType.CV_8UC4))
        {
            rgba[..(width * height * 4)].CopyTo(source.AsSpan<byte>());
            Cv2.CvtColor(source, bgr, ColorConversionCodes.RGBA2BGR);
        }
        Mat? older;
        lock (gate)
        {
            older = newest;
            newest = bgr;
            if (camera is { } c) intrinsics = c;
        }
        older?.Dispose();
    }

    public CameraFrame? TakeNewest(double time)
    {
        lock (gate)
        {
            if (newest is null) return null;
            var frame = new CameraFrame(newest, intrinsics, time);
            newest = null;
            return frame;
        }
    }

    /// <summary>A rendered view is always sharp; there is no focus to set.</summary>
    public bool RequestContinuousAutofocus() => false;

    public void Dispose()
    {
        lock (gate)
        {
            newest?.Dispose();
            newest = null;
        }
    }
}

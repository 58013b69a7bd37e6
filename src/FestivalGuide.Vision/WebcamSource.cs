using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// A V4L2 webcam read through OpenCV. A thread of its own reads the device as fast as it delivers
/// and keeps only the newest picture, so a slow frame never queues up old pictures.
/// </summary>
public sealed class WebcamSource : ICameraSource
{
    // Without a calibration, a typical webcam's horizontal field of view.
    public const double DefaultFieldOfViewDegrees = 60;
    private readonly VideoCapture capture;
    private readonly object device = new();
    private readonly object gate = new();
    private readonly Thread reader;
    private volatile bool stopping;
    private Mat? newest;
    private CameraIntrinsics intrinsics;

    /// <exception cref="CameraUnavailableException">the device cannot be opened or gives no picture</exception>
    public WebcamSource(int index, double fieldOfViewDegrees = DefaultFieldOfViewDegrees, int width = 640, int height = 480)
    {
        Description = $"webcam {index}";
        capture = new VideoCapture();
        if (!capture.Open(index, VideoCaptureAPIs.V4L2))
        {
            capture.Dispose();
            throw new CameraUnavailableException($"cannot open the camera /dev/video{index}");
        }
        capture.Set(VideoCaptureProperties.FrameWidth, width);
        capture.Set(VideoCaptureProperties.FrameHeight, height);
        using var first = new Mat();
        if (!capture.Read(first) || first.Empty())
        {
            capture.Dispose();
            throw new CameraUnavailableException($"the camera /dev/video{index} gives no picture");
        }
        intrinsics = CameraIntrinsics.FromFieldOfView(first.Cols, first.Rows, fieldOfViewDegrees);
        reader = new Thread(Read) { IsBackground = true, Name = Description };
        reader.Start();
    }

    public string Description { get; }

    public CameraIntrinsics Intrinsics
    {
        get { lock (gate) return intrinsics; }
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

    /// <summary>Switches the device's auto-focus on and reads it back: accepted only when the device says it is on.</summary>
    public bool RequestContinuousAutofocus()
    {
        lock (device)
        {
            return capture.Set(VideoCaptureProperties.AutoFocus, 1) && capture.Get(VideoCaptureProperties.AutoFocus) >= 1;
        }
    }

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        capture.Dispose();
        lock (gate)
        {
            newest?.Dispose();
            newest = null;
        }
    }

    private void Read()
    {
        while (!stopping)
        {
            var picture = new Mat();
            bool ok;
            lock (device) ok = capture.Read(picture) && !picture.Empty();
            if (!ok)
            {
                picture.Dispose();
                Thread.Sleep(10);
                continue;
            }
            Mat? older;
            lock (gate)
            {
                older = newest;
                newest = picture;
                intrinsics = intrinsics.ScaledTo(picture.Cols, picture.Rows);
            }
            older?.Dispose();
        }
    }
}

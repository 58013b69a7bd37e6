namespace FestivalGuide.Vision;

/// <summary>
/// Where the AR view's pictures come from: a webcam, a file, or pictures pushed in by the program
/// (a rendered view). Read from the main thread once a frame.
/// </summary>
public interface ICameraSource : IDisposable
{
    /// <summary>What the source is, for the log ("webcam 0", "file street.mp4").</summary>
    string Description { get; }

    /// <summary>The camera's intrinsics for the pictures it delivers now.</summary>
    CameraIntrinsics Intrinsics { get; }

    /// <summary>
    /// The newest picture taken since the last call, or null when there is none new. The caller owns
    /// the frame. <paramref name="time"/> is the caller's clock in seconds; the frame carries it.
    /// </summary>
    CameraFrame? TakeNewest(double time);

    /// <summary>Asks the device for continuous auto-focus; true only when the device accepted it.</summary>
    bool RequestContinuousAutofocus();
}

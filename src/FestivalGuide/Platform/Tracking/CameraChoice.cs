using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// How the run's camera is opened: the webcam or file asked for, with the field of view given on the
/// command line, else (a webcam) the calibration kept for it, else the usual field of view.
/// </summary>
public static class CameraChoice
{
    /// <returns>The opener, or null when no camera was asked for.</returns>
    public static Func<ICameraSource>? Opener(AppOptions options, CameraCalibrations calibrations, Action<string> warn)
    {
        if (options.Camera is { } device)
        {
            if (options.CameraFov is { } fov) return () => new WebcamSource(device, fov);
            if (calibrations.Find(CameraCalibrations.WebcamName(device)) is { } calibration)
                return () => CameraCalibration.Applied(new WebcamSource(device), calibration.Intrinsics);
            return () => new WebcamSource(device);
        }
        if (options.CameraFile is { } file)
            return () => new FileCameraSource(file, options.CameraFov ?? WebcamSource.DefaultFieldOfViewDegrees, warn);
        return null;
    }
}

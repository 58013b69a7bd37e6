using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// How the run's camera is opened: the webcam or file asked for, with the field of view given on the
/// command line, else the calibration kept for it, else the usual field of view.
/// </summary>
public static class CameraChoice
{
    /// <summary>The opener, or null when no camera was asked for. The calibration is looked up now (main thread), not when the camera opens.</summary>
    public static Func<ICameraSource>? Opener(AppOptions options, CameraCalibrations calibrations, Action<string> warn)
    {
        if (CalibrationName(options) is not { } name) return null;
        Func<ICameraSource> plain = options.Camera is { } device
            ? () => options.CameraFov is { } fov ? new WebcamSource(device, fov) : new WebcamSource(device)
            : () => new FileCameraSource(options.CameraFile!, options.CameraFov ?? WebcamSource.DefaultFieldOfViewDegrees, warn);
        if (options.CameraFov is null && calibrations.Find(name) is { } calibration)
            return () => CameraCalibration.Applied(plain(), calibration.Intrinsics);
        return plain;
    }

    /// <summary>What the run's camera's calibration is kept under: a webcam's own name, a camera file's full path; null without a camera.</summary>
    public static string? CalibrationName(AppOptions options) =>
        options.Camera is { } device ? CameraCalibrations.WebcamName(device)
        : options.CameraFile is { } file ? "file:" + Path.GetFullPath(file)
        : null;
}

using System.Globalization;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// --calibrate-camera N: the visitor holds the printed chessboard (docs/chessboard.svg) in front of
/// the webcam at different places and angles; views where the whole board is seen and that differ
/// from the ones kept are collected, the camera is calibrated from them and the result is kept for
/// that camera, for the AR trail to use from then on.
/// </summary>
public sealed class CalibrationCommand(CameraCalibrations store, TextWriter output, TextWriter error)
{
    public const int WantedViews = CalibrationViews.WantedViews;
    public const double SecondsBetweenLooks = CalibrationViews.SecondsBetweenLooks;
    public const double GiveUpSeconds = 90;

    /// <param name="clock">seconds, passed to the source; a real clock for a webcam, a stepped one for files</param>
    /// <param name="wait">waits until the next look</param>
    /// <returns>The exit code: 0 calibrated and kept, 1 not enough views, no model fitted or the result cannot be written, 2 the camera cannot be opened.</returns>
    public int Run(string camera, Func<ICameraSource> open, Func<double> clock, Action<double> wait)
    {
        ICameraSource source;
        try
        {
            source = open();
        }
        catch (CameraUnavailableException e)
        {
            error.WriteLine($"FestivalGuide: {e.Message}");
            return 2;
        }
        using (source)
        {
            output.WriteLine($"Calibrating {camera}: hold the printed chessboard ({CameraCalibration.BoardColumns + 1} × {CameraCalibration.BoardRows + 1} squares) "
                + "in front of the camera, whole and flat, at different places, distances and angles.");
            var views = new CalibrationViews();
            var start = clock();
            while (!views.Enough && clock() - start < GiveUpSeconds)
            {
                wait(SecondsBetweenLooks);
                using var frame = source.TakeNewest(clock());
                if (frame is null) continue;
                if (views.Consider(frame.Width, frame.Height, CameraCalibration.FindBoard(frame)))
                    output.WriteLine($"Board seen ({views.Count} of {WantedViews})");
            }
            if (views.Calibrate() is not { } calibration)
            {
                error.WriteLine($"FestivalGuide: the board was seen in {views.Count} different views of {views.Looks} pictures; "
                    + $"at least {CameraCalibration.LeastViews} are needed. Hold the whole board in view, flat, in good light.");
                return 1;
            }
            try
            {
                store.Keep(camera, calibration);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"FestivalGuide: the calibration of {camera} was found but cannot be kept: {e.Message}");
                return 1;
            }
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Calibrated {0} from {1} views at {2} × {3}: field of view {4:0.0}° × {5:0.0}°, error {6:0.00} px. Kept; the AR trail uses it from now on.",
                camera, calibration.Views, views.Width, views.Height, calibration.HorizontalFieldOfView, calibration.VerticalFieldOfView, calibration.RmsError));
            return 0;
        }
    }
}

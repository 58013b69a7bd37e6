using System.Globalization;
using System.Numerics;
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
    public const int WantedViews = 15;
    public const double SecondsBetweenLooks = 0.4;
    public const double GiveUpSeconds = 90;
    /// <summary>A view is new when its corners moved this far on average from every kept one, in pixels per 640.</summary>
    public const double NewViewPixels = 25;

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
            var views = new List<Vector2[]>();
            var (width, height) = (0, 0);
            var start = clock();
            var looks = 0;
            while (views.Count < WantedViews && clock() - start < GiveUpSeconds)
            {
                wait(SecondsBetweenLooks);
                using var frame = source.TakeNewest(clock());
                if (frame is null) continue;
                looks++;
                if (frame.Width != width || frame.Height != height)
                {
                    // Another picture size: the views so far belong to another mode of the camera.
                    (width, height) = (frame.Width, frame.Height);
                    views.Clear();
                }
                if (CameraCalibration.FindBoard(frame) is not { } corners) continue;
                var enough = NewViewPixels * width / 640.0;
                if (views.Any(v => MeanDistance(v, corners) < enough)) continue;
                views.Add(corners);
                output.WriteLine($"Board seen ({views.Count} of {WantedViews})");
            }
            if (CameraCalibration.Calibrate(views, width, height) is not { } calibration)
            {
                error.WriteLine($"FestivalGuide: the board was seen in {views.Count} different views of {looks} pictures; "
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
                camera, calibration.Views, width, height, calibration.HorizontalFieldOfView, calibration.VerticalFieldOfView, calibration.RmsError));
            return 0;
        }
    }

    private static double MeanDistance(Vector2[] a, Vector2[] b)
    {
        var total = 0.0;
        for (var i = 0; i < a.Length; i++) total += Vector2.Distance(a[i], b[i]);
        return total / a.Length;
    }
}

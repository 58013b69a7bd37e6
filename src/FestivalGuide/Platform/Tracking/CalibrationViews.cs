using System.Numerics;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The chessboard views kept for a calibration: a view is kept when the whole board is seen and its
/// corners stand well away from every view kept so far; pictures of another size start the views
/// again (another mode of the camera). Used by the command line's calibration and the AR panel's sheet.
/// </summary>
public sealed class CalibrationViews
{
    public const int WantedViews = 15;
    public const double SecondsBetweenLooks = 0.4;
    /// <summary>A view is new when its corners moved this far on average from every kept one, in pixels per 640.</summary>
    public const double NewViewPixels = 25;

    private readonly List<Vector2[]> views = new();

    public int Count => views.Count;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pictures looked at, with or without the board.</summary>
    public int Looks { get; private set; }

    public bool Enough => views.Count >= WantedViews;

    /// <summary>Weighs one picture's board corners (null: no board in it).</summary>
    /// <returns>Whether the view was kept.</returns>
    public bool Consider(int width, int height, Vector2[]? corners)
    {
        Looks++;
        if (width != Width || height != Height)
        {
            (Width, Height) = (width, height);
            views.Clear();
        }
        if (corners is null || Enough) return false;
        var enough = NewViewPixels * width / 640.0;
        if (views.Any(v => MeanDistance(v, corners) < enough)) return false;
        views.Add(corners);
        return true;
    }

    /// <summary>The calibration from the views kept; null with too few or when no model fits. Any thread, once collecting is over.</summary>
    public CameraCalibration? Calibrate() => CameraCalibration.Calibrate(views.ToList(), Width, Height);

    private static double MeanDistance(Vector2[] a, Vector2[] b)
    {
        var total = 0.0;
        for (var i = 0; i < a.Length; i++) total += Vector2.Distance(a[i], b[i]);
        return total / a.Length;
    }
}

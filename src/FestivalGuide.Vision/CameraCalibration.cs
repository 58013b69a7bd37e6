using System.Numerics;
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// A camera measured with the printed chessboard: its intrinsics for pictures of Width × Height, the
/// lens distortion found beside them, and how well the model fits the board views (RMS reprojection
/// error in pixels). Found from several pictures of the board held at different places and angles.
/// </summary>
public sealed record CameraCalibration(int Width, int Height, double Fx, double Fy, double Cx, double Cy, double[] Distortion, double RmsError, int Views)
{
    /// <summary>Inner corners of the board in docs/ (10 × 7 squares).</summary>
    public const int BoardColumns = 9;
    public const int BoardRows = 6;

    /// <summary>Fewer views than this leave the focal length poorly held.</summary>
    public const int LeastViews = 4;

    public CameraIntrinsics Intrinsics => new(Fx, Fy, Cx, Cy, Width, Height);

    public double HorizontalFieldOfView => 2 * Math.Atan(Width / 2.0 / Fx) * 180 / Math.PI;

    public double VerticalFieldOfView => 2 * Math.Atan(Height / 2.0 / Fy) * 180 / Math.PI;

    /// <summary>The board's inner corners in the picture, row by row, to a tenth of a pixel; null when the whole board is not in view.</summary>
    public static Vector2[]? FindBoard(CameraFrame frame) => FindBoard(frame.Picture);

    /// <summary>As <see cref="FindBoard(CameraFrame)"/>, for a picture file; null when it cannot be read or shows no board.</summary>
    public static Vector2[]? FindBoard(string picturePath)
    {
        using var picture = Cv2.ImRead(picturePath, ImreadModes.Color);
        return picture.Empty() ? null : FindBoard(picture);
    }

    /// <summary>The calibration from board views (each as <see cref="FindBoard(CameraFrame)"/> gives them) of pictures of one size; null with too few views or when no model fits.</summary>
    public static CameraCalibration? Calibrate(IReadOnlyList<Vector2[]> views, int width, int height)
    {
        var usable = views.Where(v => v.Length == BoardColumns * BoardRows).ToList();
        if (usable.Count < LeastViews) return null;
        var board = new List<Point3f>();
        for (var r = 0; r < BoardRows; r++)
            for (var c = 0; c < BoardColumns; c++) board.Add(new Point3f(c, r, 0));
        var objectPoints = usable.Select(_ => (IEnumerable<Point3f>)board).ToList();
        var imagePoints = usable.Select(v => v.Select(p => new Point2f(p.X, p.Y))).ToList();
        var k = new double[,] { { width, 0, width / 2.0 }, { 0, width, height / 2.0 }, { 0, 0, 1 } };
        var distortion = new double[5];
        double rms;
        try
        {
            rms = Cv2.CalibrateCamera(objectPoints, imagePoints, new Size(width, height), k, distortion, out _, out _,
                CalibrationFlags.UseIntrinsicGuess | CalibrationFlags.FixK3);
        }
        catch (OpenCVException)
        {
            return null;
        }
        var (fx, fy, cx, cy) = (k[0, 0], k[1, 1], k[0, 2], k[1, 2]);
        if (!double.IsFinite(rms) || !(fx > 0) || !(fy > 0) || cx < 0 || cx > width || cy < 0 || cy > height) return null;
        return new CameraCalibration(width, height, fx, fy, cx, cy, distortion, rms, usable.Count);
    }

    /// <summary>The source with its pictures' intrinsics replaced by <paramref name="intrinsics"/> (scaled to each picture's size).</summary>
    public static ICameraSource Applied(ICameraSource source, CameraIntrinsics intrinsics) => new CalibratedSource(source, intrinsics);

    private static Vector2[]? FindBoard(Mat picture)
    {
        using var grey = new Mat();
        if (picture.Channels() == 1) picture.CopyTo(grey);
        else Cv2.CvtColor(picture, grey, ColorConversionCodes.BGR2GRAY);
        var size = new Size(BoardColumns, BoardRows);
        if (!Cv2.FindChessboardCorners(grey, size, out var corners, ChessboardFlags.AdaptiveThresh | ChessboardFlags.NormalizeImage | ChessboardFlags.FastCheck)
            || corners.Length != BoardColumns * BoardRows)
            return null;
        var sharp = Cv2.CornerSubPix(grey, corners, new Size(5, 5), new Size(-1, -1), new TermCriteria(CriteriaTypes.Eps | CriteriaTypes.Count, 40, 0.01));
        return sharp.Select(p => new Vector2(p.X, p.Y)).ToArray();
    }

    private sealed class CalibratedSource(ICameraSource inner, CameraIntrinsics intrinsics) : ICameraSource
    {
        public string Description => inner.Description + " (calibrated)";

        public CameraIntrinsics Intrinsics => intrinsics.ScaledTo(inner.Intrinsics.Width, inner.Intrinsics.Height);

        public CameraFrame? TakeNewest(double time)
        {
            var frame = inner.TakeNewest(time);
            // The frame hands its picture over; the new frame owns it from here.
            return frame is null ? null : new CameraFrame(frame.Picture, intrinsics.ScaledTo(frame.Width, frame.Height), frame.Time);
        }

        public bool RequestContinuousAutofocus() => inner.RequestContinuousAutofocus();

        public void Dispose() => inner.Dispose();
    }
}

using System.Numerics;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Tests.Support;

/// <summary>The printed chessboard as a pinhole camera of known intrinsics sees it from several holds.</summary>
public static class BoardPictures
{
    private const int SquarePixels = 40;
    private const int Margin = 40;
    private const double SquareMetres = 0.025;

    /// <summary>Holds: turns about x, y, z in degrees and where the board's middle is, in metres.</summary>
    public static readonly (double Rx, double Ry, double Rz, double X, double Y, double Z)[] Holds =
    [
        (0, 0, 0, 0, 0, 0.55), (25, 0, 0, 0.02, 0.01, 0.6), (-25, 0, 5, -0.02, 0.02, 0.6), (0, 28, 0, 0.03, 0, 0.62),
        (0, -28, -5, -0.03, -0.01, 0.62), (18, 18, 10, 0.04, 0.03, 0.65), (-15, 20, -12, -0.05, 0.03, 0.7), (10, -22, 25, 0.02, -0.04, 0.58),
    ];

        /// <summary>A folder of the board seen by <paramref name="k"/> at every hold, with a picture without it among them.</summary>
    public static void Write(string folder, CameraIntrinsics k)
    {
        Directory.CreateDirectory(folder);
        using var board = Board();
        for (var i = 0; i < Holds.Length; i++)
        {
            using var picture = Picture(board, k, Holds[i]);
            Cv2.ImWrite(Path.Combine(folder, $"{i:00}.png"), picture);
        }
        // As when the visitor moves the board out of view.
        using var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(120, 128, 136));
        Cv2.ImWrite(Path.Combine(folder, "03b.png"), wall);
    }

    public static Mat Board()
    {
        var (cols, rows) = (CameraCalibration.BoardColumns + 1, CameraCalibration.BoardRows + 1);
        var board = new Mat(rows * SquarePixels + 2 * Margin, cols * SquarePixels + 2 * Margin, MatType.CV_8UC3, Scalar.All(255));
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if ((r + c) % 2 == 0) Cv2.Rectangle(board, new Rect(Margin + c * SquarePixels, Margin + r * SquarePixels, SquarePixels, SquarePixels), Scalar.All(0), -1);
        return board;
    }

    /// <summary>The board seen by <paramref name="k"/> at <paramref name="hold"/>, on a grey wall, a little soft.</summary>
    public static Mat Picture(Mat board, CameraIntrinsics k, (double Rx, double Ry, double Rz, double X, double Y, double Z) hold)
    {
        var r = Matrix4x4.CreateFromYawPitchRoll((float)(hold.Ry * Math.PI / 180), (float)(hold.Rx * Math.PI / 180), (float)(hold.Rz * Math.PI / 180));
        // Board-picture pixels to metres on the board, its middle at the origin.
        var half = (board.Cols / 2.0, board.Rows / 2.0);
        var perPixel = SquareMetres / SquarePixels;
        double[,] toBoard = { { perPixel, 0, -half.Item1 * perPixel }, { 0, perPixel, -half.Item2 * perPixel }, { 0, 0, 1 } };
        // Row vectors in System.Numerics: the board's x axis is the matrix's first row.
        double[,] plane =
        {
            { r.M11, r.M21, hold.X },
            { r.M12, r.M22, hold.Y },
            { r.M13, r.M23, hold.Z },
        };
        var kMat = k.ToMatrix();
        var h = Multiply(Multiply(kMat, plane), toBoard);
        var picture = new Mat(k.Height, k.Width, MatType.CV_8UC3, new Scalar(120, 128, 136));
        using var warp = Mat.FromArray(h);
        Cv2.WarpPerspective(board, picture, warp, picture.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
        // A lens is never quite sharp.
        Cv2.GaussianBlur(picture, picture, new Size(3, 3), 0.7);
        return picture;
    }

    private static double[,] Multiply(double[,] a, double[,] b)
    {
        var m = new double[3, 3];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                for (var n = 0; n < 3; n++) m[i, j] += a[i, n] * b[n, j];
        return m;
    }
}

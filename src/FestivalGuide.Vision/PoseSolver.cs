using System.Numerics;
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>The pose of a square sign of known printed size from its four corners in a picture.</summary>
public static class PoseSolver
{
    /// <param name="corners">top left, top right, bottom right, bottom left, in picture pixels</param>
    public static SignPose? Solve(IReadOnlyList<Point2f> corners, CameraIntrinsics camera, double sizeMetres)
    {
        var h = (float)(sizeMetres / 2);
        Point3f[] model = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        var rvec = new double[3];
        var tvec = new double[3];
        try
        {
            Cv2.SolvePnP(model, corners, camera.ToMatrix(), Array.Empty<double>(), ref rvec, ref tvec, false, SolvePnPMethod.IPPE);
        }
        catch (OpenCVException)
        {
            return null;
        }
        if (tvec.Length < 3 || tvec[2] <= 0 || double.IsNaN(tvec[0]) || double.IsNaN(rvec[0])) return null;
        Cv2.Rodrigues(rvec, out var r, out _);
        // System.Numerics multiplies row vectors, so its matrix is the transpose of OpenCV's.
        var m = new Matrix4x4(
            (float)r[0, 0], (float)r[1, 0], (float)r[2, 0], 0,
            (float)r[0, 1], (float)r[1, 1], (float)r[2, 1], 0,
            (float)r[0, 2], (float)r[1, 2], (float)r[2, 2], 0,
            0, 0, 0, 1);
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        return new SignPose(new Vector3((float)tvec[0], (float)tvec[1], (float)tvec[2]), rotation);
    }
}

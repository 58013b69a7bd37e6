namespace FestivalGuide.Vision;

/// <summary>A pinhole camera: focal lengths and principal point in pixels, for pictures of Width × Height.</summary>
public readonly record struct CameraIntrinsics(double Fx, double Fy, double Cx, double Cy, int Width, int Height)
{
    /// <summary>Square pixels, centred principal point, the given horizontal field of view in degrees.</summary>
    public static CameraIntrinsics FromFieldOfView(int width, int height, double horizontalDegrees)
    {
        var f = width / 2.0 / Math.Tan(horizontalDegrees * Math.PI / 360);
        return new CameraIntrinsics(f, f, width / 2.0, height / 2.0, width, height);
    }

    /// <summary>The same camera delivering pictures of another size (a webcam changing mode).</summary>
    public CameraIntrinsics ScaledTo(int width, int height)
    {
        if (width == Width && height == Height) return this;
        var sx = (double)width / Width;
        var sy = (double)height / Height;
        return new CameraIntrinsics(Fx * sx, Fy * sy, Cx * sx, Cy * sy, width, height);
    }

    public double[,] ToMatrix() => new[,] { { Fx, 0, Cx }, { 0, Fy, Cy }, { 0, 0, 1 } };
}

namespace FestivalGuide.Platform.Maps;

/// <summary>A smooth camera move: centre and zoom eased in and out over a fixed time.</summary>
public sealed class CameraAnimation
{
    public const double DefaultSeconds = 0.5;
    private readonly (double X, double Y) fromUnit;
    private readonly (double X, double Y) toUnit;
    private readonly double fromZoom;
    private readonly double toZoom;
    private readonly double seconds;
    private double elapsed;

    public CameraAnimation(MapCamera camera, GeoPoint target, double zoom, double seconds = DefaultSeconds)
    {
        fromUnit = camera.TargetUnit;
        var to = WebMercator.ToUnit(target);
        // Go the short way round the date line.
        var dx = to.X - fromUnit.X;
        dx -= Math.Round(dx);
        toUnit = (fromUnit.X + dx, to.Y);
        fromZoom = camera.Zoom;
        toZoom = Math.Clamp(zoom, camera.MinZoom, camera.MaxZoom);
        this.seconds = Math.Max(seconds, 1e-3);
    }

    public bool IsDone => elapsed >= seconds;

    /// <summary>Advances by <paramref name="dt"/> seconds and places the camera.</summary>
    public void Step(MapCamera camera, double dt)
    {
        elapsed = Math.Min(seconds, elapsed + Math.Max(0, dt));
        var t = Ease(elapsed / seconds);
        camera.Zoom = fromZoom + (toZoom - fromZoom) * t;
        camera.SetUnit((fromUnit.X + (toUnit.X - fromUnit.X) * t, fromUnit.Y + (toUnit.Y - fromUnit.Y) * t));
    }

    /// <summary>Cubic ease in and out.</summary>
    public static double Ease(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2;
    }
}

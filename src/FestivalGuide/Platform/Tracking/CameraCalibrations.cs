using System.Globalization;
using System.Text.Json;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The chessboard calibrations made on this computer, one per camera (by the name the camera gives
/// itself, so a webcam keeps its calibration when it comes back under another device number), kept in
/// the preferences.
/// </summary>
public sealed class CameraCalibrations(PreferencesStore preferences, Log log)
{
    public const string KeyPrefix = "camera-calibration:";

    private sealed record Stored(int Width, int Height, double Fx, double Fy, double Cx, double Cy, double[] Distortion, double RmsError, int Views);

    public CameraCalibration? Find(string camera)
    {
        if (preferences.GetString(KeyPrefix + camera) is not { } text) return null;
        try
        {
            var s = JsonSerializer.Deserialize<Stored>(text);
            if (s is null || s.Width <= 0 || s.Height <= 0 || !(s.Fx > 0) || !(s.Fy > 0)) throw new JsonException("values out of range");
            return new CameraCalibration(s.Width, s.Height, s.Fx, s.Fy, s.Cx, s.Cy, s.Distortion ?? [], s.RmsError, s.Views);
        }
        catch (JsonException e)
        {
            // A damaged entry is as none: the camera falls back to the usual field of view.
            log.Warning($"The stored calibration of camera {camera} cannot be read ({e.Message}); it is left unused");
            return null;
        }
    }

    public void Keep(string camera, CameraCalibration c) =>
        preferences.SetString(KeyPrefix + camera, JsonSerializer.Serialize(new Stored(c.Width, c.Height, c.Fx, c.Fy, c.Cx, c.Cy, c.Distortion, c.RmsError, c.Views)));

    /// <summary>The name a V4L2 device gives itself, else its number.</summary>
    public static string WebcamName(int device, string sysClass = "/sys/class/video4linux")
    {
        try
        {
            var name = File.ReadAllText(Path.Combine(sysClass, "video" + device.ToString(CultureInfo.InvariantCulture), "name")).Trim();
            if (name.Length > 0) return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return "video" + device.ToString(CultureInfo.InvariantCulture);
    }
}

using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>Camera pictures for the trail runs: a trail sign's art pasted onto a picture of a wall.</summary>
public static class SignWall
{
    /// <summary>Warps the sign's square art onto <paramref name="wall"/> with its corners (clockwise from the top left) at <paramref name="corners"/>.</summary>
    public static Mat Paste(Mat wall, TrailSign sign, Point2f[] corners)
    {
        using var art = Cv2.ImRead(sign.PicturePath, ImreadModes.Color);
        var n = art.Cols - 1f;
        Point2f[] from = [new(0, 0), new(n, 0), new(n, n), new(0, n)];
        using var warp = Cv2.GetPerspectiveTransform(from, corners);
        Cv2.WarpPerspective(art, wall, warp, wall.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
        return wall;
    }
}

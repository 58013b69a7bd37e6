using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Vision.Tests.Support;

/// <summary>A sign placed in a synthetic picture: which one and from where the camera sees it.</summary>
public sealed record PlacedSign(int Sign, SignPose Pose)
{
    public Point2f[] Corners => SyntheticCamera.Corners(Pose);
}

/// <summary>
/// One synthetic camera picture with everything that makes it hard: the signs in view, what covers
/// the first of them (a share of it from one side, as a hand or a post would), lighting, blur,
/// noise and JPEG compression. Rendering is repeatable from the seed.
/// </summary>
public sealed record SyntheticScene(IReadOnlyList<PlacedSign> Signs, int Seed)
{
    public SyntheticCamera.Background Background { get; init; } = SyntheticCamera.Background.Clutter;

    /// <summary>Share of the first sign covered, 0 to 1, as a band from one of its sides.</summary>
    public double Covered { get; init; }

    /// <summary>Which side the cover comes from: 0 left, 1 top, 2 right, 3 bottom.</summary>
    public int CoverSide { get; init; }

    public double Gain { get; init; } = 1;

    public double Noise { get; init; } = 3;

    /// <summary>Defocus blur, standard deviation in pixels (0: sharp).</summary>
    public double Blur { get; init; }

    /// <summary>JPEG quality the picture went through (0: none).</summary>
    public int Jpeg { get; init; }

    public Mat Render()
    {
        var picture = SyntheticCamera.Backdrop(Background, Seed);
        foreach (var placed in Signs) SyntheticCamera.Draw(picture, placed.Sign, placed.Pose, fine: true);
        if (Covered > 0 && Signs.Count > 0) Cover(picture, Signs[0].Pose);
        if (Blur > 0) Cv2.GaussianBlur(picture, picture, new Size(0, 0), Blur);
        SyntheticCamera.Expose(picture, Gain, Noise, Seed);
        if (Jpeg > 0)
        {
            Cv2.ImEncode(".jpg", picture, out var bytes, new ImageEncodingParam(ImwriteFlags.JpegQuality, Jpeg));
            using var decoded = Cv2.ImDecode(bytes, ImreadModes.Color);
            decoded.CopyTo(picture);
        }
        return picture;
    }

    // A band over the sign from one side, reaching past the sign's edge as an arm would, coloured
    // like skin with a little shading so it has edges and texture of its own.
    private void Cover(Mat picture, SignPose pose)
    {
        var c = Covered;
        (double U0, double V0, double U1, double V1) band = CoverSide switch
        {
            0 => (-0.6, -0.15, c, 1.15),
            1 => (-0.15, -0.6, 1.15, c),
            2 => (1 - c, -0.15, 1.6, 1.15),
            _ => (-0.15, 1 - c, 1.15, 1.6),
        };
        var quad = new[]
        {
            SyntheticCamera.OnSign(pose, band.U0, band.V0), SyntheticCamera.OnSign(pose, band.U1, band.V0),
            SyntheticCamera.OnSign(pose, band.U1, band.V1), SyntheticCamera.OnSign(pose, band.U0, band.V1),
        }.Select(p => new Point((int)Math.Round(p.X * 16), (int)Math.Round(p.Y * 16))).ToArray();
        var random = new Random(Seed * 31 + 7);
        var skin = new Scalar(90 + random.Next(40), 120 + random.Next(40), 170 + random.Next(50));
        Cv2.FillConvexPoly(picture, quad, skin, LineTypes.AntiAlias, 4);
        using var mask = new Mat(picture.Size(), MatType.CV_8UC1, Scalar.All(0));
        Cv2.FillConvexPoly(mask, quad, Scalar.All(255), LineTypes.Link8, 4);
        // Knuckles and creases: a few darker strokes inside the cover only.
        using var marks = picture.Clone();
        for (var i = 0; i < 6; i++)
        {
            var a = quad[random.Next(4)];
            var b = quad[random.Next(4)];
            var t = random.NextDouble();
            var p = new Point((int)((a.X + (b.X - a.X) * t) / 16), (int)((a.Y + (b.Y - a.Y) * t) / 16));
            Cv2.Ellipse(marks, p, new Size(6 + random.Next(14), 2 + random.Next(4)), random.Next(180), 0, 360, new Scalar(skin.Val0 * 0.8, skin.Val1 * 0.8, skin.Val2 * 0.8), -1, LineTypes.AntiAlias);
        }
        marks.CopyTo(picture, mask);
    }
}

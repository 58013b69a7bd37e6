using System.Numerics;

namespace FestivalGuide.IconMaker;

/// <summary>An opaque RGB picture of any size that shapes are painted onto with anti-aliased edges.</summary>
public sealed class PictureCanvas
{
    private readonly float[] rgb;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the picture from <paramref name="top"/> at the top row to <paramref name="bottom"/> at the last.</summary>
    public void VerticalGradient(Vector3 top, Vector3 bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Vector3.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) Set((y * Width + x) * 3, c);
        }
    }

    /// <summary>Paints a shape over what is there; only pixels inside <paramref name="bounds"/> (x, y, w, h) are looked at.</summary>
    public void Fill(Sdf shape, Vector3 colour, float alpha = 1, (int X, int Y, int W, int H)? bounds = null)
    {
        var (bx, by, bw, bh) = bounds ?? (0, 0, Width, Height);
        var x0 = Math.Max(bx, 0);
        var y0 = Math.Max(by, 0);
        var x1 = Math.Min(bx + bw, Width);
        var y1 = Math.Min(by + bh, Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0, 1) * alpha;
                if (cover <= 0) continue;
                var i = (y * Width + x) * 3;
                Set(i, Vector3.Lerp(new Vector3(rgb[i], rgb[i + 1], rgb[i + 2]), colour, cover));
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0, o = 0; i < rgb.Length; i += 3, o += 4)
        {
            bytes[o] = ToByte(rgb[i]);
            bytes[o + 1] = ToByte(rgb[i + 1]);
            bytes[o + 2] = ToByte(rgb[i + 2]);
            bytes[o + 3] = 255;
        }
        return bytes;
    }

    public void Save(string path) => PngWriter.Write(path, Width, Height, ToRgba());

    private void Set(int i, Vector3 c)
    {
        rgb[i] = c.X;
        rgb[i + 1] = c.Y;
        rgb[i + 2] = c.Z;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}

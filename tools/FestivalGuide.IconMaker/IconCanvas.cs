using System.Numerics;

namespace FestivalGuide.IconMaker;

/// <summary>
/// A square RGBA picture that shapes are painted onto with anti-aliased edges. Icons are drawn
/// white on transparent so that the app can tint them.
/// </summary>
public sealed class IconCanvas
{
    private readonly float[] rgba;

    public IconCanvas(int size)
    {
        Size = size;
        rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Scales a design made on a 100 × 100 grid to this canvas.</summary>
    public float U(float designUnits) => designUnits * Size / 100f;

    public Vector2 P(float x, float y) => new(U(x), U(y));

    /// <summary>Paints a shape over what is there (straight alpha, source over).</summary>
    public void Fill(Sdf shape, float r = 1, float g = 1, float b = 1, float a = 1)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = Coverage(shape, x, y) * a;
                if (cover <= 0) continue;
                var i = (y * Size + x) * 4;
                var da = rgba[i + 3];
                var oa = cover + da * (1 - cover);
                rgba[i] = (r * cover + rgba[i] * da * (1 - cover)) / oa;
                rgba[i + 1] = (g * cover + rgba[i + 1] * da * (1 - cover)) / oa;
                rgba[i + 2] = (b * cover + rgba[i + 2] * da * (1 - cover)) / oa;
                rgba[i + 3] = oa;
            }
        }
    }

    /// <summary>Makes a shape's area transparent again (holes, cut-outs).</summary>
    public void Erase(Sdf shape)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = Coverage(shape, x, y);
                if (cover > 0) rgba[(y * Size + x) * 4 + 3] *= 1 - cover;
            }
        }
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0, 1) * 255);
        return bytes;
    }

    public void Save(string path) => PngWriter.Write(path, Size, Size, ToBytes());

    // A pixel's share of the shape, from the distance at its centre (one pixel of soft edge).
    private static float Coverage(Sdf shape, int x, int y) => Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
}

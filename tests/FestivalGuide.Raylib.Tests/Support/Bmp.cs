/*
 * Builds an uncompressed 24-bit BMP in memory, a 54-byte header followed by the pixel rows in
 * blue, green, red order.
 */
namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>Plain BMP pictures of one colour, for a picture server to hand out.</summary>
public static class Bmp
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        // BMP rows are padded to a multiple of four bytes: width 3 needs 9 bytes and gets (9 + 3)
        // / 4 * 4 = 12.
        var row = (width * 3 + 3) / 4 * 4;
        var data = new byte[54 + row * height];
        void Int(int at, int value) => BitConverter.GetBytes(value).CopyTo(data, at);
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        Int(2, data.Length);
        Int(10, 54);
        Int(14, 40);
        Int(18, width);
        Int(22, height);
        data[26] = 1;
        data[28] = 24;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = 54 + y * row + x * 3;
                data[i] = b;
                data[i + 1] = g;
                data[i + 2] = r;
            }
        }
        return data;
    }
}

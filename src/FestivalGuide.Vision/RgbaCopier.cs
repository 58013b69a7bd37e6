using System.Runtime.InteropServices;
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>Copies camera pictures out as RGBA rows, for a texture; keeps its conversion buffer between pictures.</summary>
public sealed class RgbaCopier : IDisposable
{
    // Made with the first picture: the vision library is loaded only by a run that tracks.
    private Mat? converted;

    /// <summary>The picture's pixels, 4 bytes each, rows top to bottom, in <paramref name="into"/> when it has the right length, else in a new array.</summary>
    public byte[] Copy(CameraFrame frame, byte[]? into)
    {
        var mat = frame.Picture;
        var code = mat.Channels() switch
        {
            1 => ColorConversionCodes.GRAY2RGBA,
            4 => ColorConversionCodes.BGRA2RGBA,
            _ => ColorConversionCodes.BGR2RGBA,
        };
        converted ??= new Mat();
        Cv2.CvtColor(mat, converted, code);
        var length = mat.Cols * mat.Rows * 4;
        if (into is null || into.Length != length) into = new byte[length];
        Marshal.Copy(converted.Data, into, 0, length);
        return into;
    }

    public void Dispose() => converted?.Dispose();
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Screen captures of the window: requests wait until the frame is drawn, then the picture is
/// written under a hidden temporary name, read back to check it is whole (raylib reports success
/// for a file a full disk cut short) and renamed, so a reader never finds half a file.
/// </summary>
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly Runtime runtime;
    private readonly List<(string Path, Action<string>? Failed)> requested = new();

    public WindowScreenCapture(Runtime runtime) => this.runtime = runtime;

    public void CaptureScreenshot(string fileName, Action<string>? failed = null) =>
        requested.Add((Path.Combine(runtime.DataFolder, fileName), failed));

    /// <summary>Writes every requested capture from the finished frame.</summary>
    public void WriteRequested(RenderTexture2D frame)
    {
        if (requested.Count == 0) return;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(frame.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        try
        {
            foreach (var (path, failed) in requested)
            {
                Write(Path.GetFullPath(path), image.Width, image.Height, temporary => Raylib_cs.Raylib.ExportImage(image, temporary), failed);
            }
        }
        finally
        {
            requested.Clear();
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <param name="encode">writes the picture as a PNG at the path it is given; false when it says it failed</param>
    internal void Write(string path, int width, int height, Func<string, bool> encode, Action<string>? failed)
    {
        var folder = Path.GetDirectoryName(path)!;
        // The extension tells raylib the format, so the temporary name keeps ".png".
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}-{Guid.NewGuid():N}.png");
        try
        {
            Directory.CreateDirectory(folder);
            if (!encode(temporary)) throw new IOException("the picture could not be encoded or written");
            if (!PngCheck.IsWhole(temporary, width, height)) throw new IOException("the picture was written only in part (is the disk full?)");
            File.Move(temporary, path, overwrite: true);
            runtime.Log.Info($"Screen captured to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Screen capture to {path} failed", e);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Warning($"The unfinished capture {temporary} could not be removed: {e2.Message}");
            }
            failed?.Invoke(path);
        }
    }
}

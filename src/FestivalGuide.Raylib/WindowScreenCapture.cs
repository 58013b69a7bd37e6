using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Screen captures of the window: requests wait until the frame is drawn, then the picture is
/// written under a hidden temporary name and renamed, so a reader never finds half a file.
/// </summary>
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly Runtime runtime;
    private readonly List<string> requested = new();

    public WindowScreenCapture(Runtime runtime) => this.runtime = runtime;

    public void CaptureScreenshot(string fileName) => requested.Add(Path.Combine(runtime.DataFolder, fileName));

    /// <summary>Writes every requested capture from the finished frame.</summary>
    public void WriteRequested(RenderTexture2D frame)
    {
        if (requested.Count == 0) return;
        var image = Raylib_cs.Raylib.LoadImageFromTexture(frame.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        try
        {
            foreach (var path in requested) Write(image, Path.GetFullPath(path));
        }
        finally
        {
            requested.Clear();
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void Write(Image image, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        // The extension tells raylib the format, so the temporary name keeps ".png".
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}-{Guid.NewGuid():N}.png");
        try
        {
            Directory.CreateDirectory(folder);
            if (!Raylib_cs.Raylib.ExportImage(image, temporary)) throw new IOException("the picture could not be encoded or written");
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
                // Only a leftover hidden file; the next capture has its own name.
            }
        }
    }
}

using FestivalGuide.Engine.Diagnostics;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>Gives the window its icon (the X property the desktop's task bar and switcher read).</summary>
internal static class WindowIcons
{
    public static unsafe void Set(IReadOnlyList<string> files, Log log)
    {
        var images = new List<Image>();
        foreach (var file in files)
        {
            if (!File.Exists(file))
            {
                log.Warning($"Window icon {file} is missing");
                continue;
            }
            var image = Raylib_cs.Raylib.LoadImage(file);
            if (image.Data == null) continue;
            // The window manager takes 32-bit RGBA only.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib_cs.Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib_cs.Raylib.UnloadImage(image);
    }
}

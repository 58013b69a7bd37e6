/*
 * Checks the icon maker's encoder and canvas, then how an icon library loads files from a folder.
 * The first two tests stay in memory; the others read real files and expect a bad name to give
 * null and a logged warning, not an exception.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.IconMaker;
using FestivalGuide.UI;
using StbImageSharp;

namespace FestivalGuide.Tests.Tools;

public sealed class IconMakerTests
{
    [Fact]
    public void A_written_png_decodes_to_the_same_pixels()
    {
        var pixels = new byte[3 * 2 * 4];
        // The 24 bytes run from 0 to 23 * 11 = 253 without wrapping, so no two are equal and a
        // swapped channel, pixel or row would show.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 11);
        var decoded = ImageResult.FromMemory(PngWriter.Encode(3, 2, pixels), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Data);
    }

    [Fact]
    public void Shapes_are_solid_inside_clear_outside_and_soft_on_their_edge()
    {
        var canvas = new IconCanvas(40);
        canvas.Fill(Shapes.Circle(new(20, 20), 10));
        canvas.Erase(Shapes.Circle(new(20, 20), 4));
        var px = canvas.ToBytes();
        byte Alpha(int x, int y) => px[(y * 40 + x) * 4 + 3];
        Assert.Equal(255, Alpha(26, 20));
        Assert.Equal(0, Alpha(20, 20));
        Assert.Equal(0, Alpha(35, 20));
        // The rim crosses this row at x = 20 + 10 = 30, so pixel 29 is only partly covered and its
        // alpha must lie strictly between clear and solid.
        Assert.InRange(Alpha(29, 20), 1, 254);
    }

    [Fact]
    public void The_packaged_footer_icons_load_and_a_missing_one_is_logged()
    {
        var log = new Log();
        var library = new IconLibrary(DataFolders.IconsFolder, log);
        foreach (var (file, size, _) in new FooterIcons().Icons)
        {
            var sprite = library.Get(file);
            Assert.NotNull(sprite);
            Assert.Equal((size, size), (sprite!.Texture.Width, sprite.Texture.Height));
        }
        // A missing file must not throw; the warning has to name it.
        Assert.Null(library.Get("no-such-icon.png"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no-such-icon.png"));
    }

    [Fact]
    public void A_file_that_is_not_a_picture_gives_no_icon()
    {
        using var folder = new ScratchFolder("fg-icons-");
        File.WriteAllText(folder.File("broken.png"), "not a png at all");
        var log = new Log();
        Assert.Null(new IconLibrary(folder.Root, log).Get("broken.png"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("broken.png"));
    }
}

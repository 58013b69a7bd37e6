/*
 * Repaints each sign in the trail catalogue and compares it with the packaged picture, so a
 * changed drawing fails until the pictures are made again.
 */
using FestivalGuide.SignMaker;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Tests.Tools;

public sealed class SignMakerTests
{
    [Fact]
    public void The_packaged_signs_are_what_the_sign_maker_draws()
    {
        var painter = new SignPainter(DataFolders.FontsFolder);
        foreach (var sign in TrailCatalogue.All)
        {
            using var drawn = painter.Paint(sign, TrailCatalogue.PictureSize);
            using var packaged = Cv2.ImRead(sign.PicturePath, ImreadModes.Color);
            // ImRead gives an empty Mat for an unreadable file instead of throwing.
            Assert.False(packaged.Empty(), sign.PictureFile);
            using var diff = new Mat();
            Cv2.Absdiff(drawn, packaged, diff);
            // MinMaxLoc takes one channel, so colours are flattened first.
            Cv2.MinMaxLoc(diff.Reshape(1), out _, out double worst);
            Assert.True(worst == 0, $"{sign.PictureFile} differs from its drawing: run tools/FestivalGuide.SignMaker");
        }
    }
}

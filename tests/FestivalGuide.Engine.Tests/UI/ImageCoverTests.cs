using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class ImageCoverTests
{
    [Theory]
    [InlineData(640, 480, 400, 200, 0, 80, 640, 320)]     // a wider frame keeps the middle band
    [InlineData(100, 400, 200, 200, 0, 150, 100, 100)]    // a tall picture in a square frame
    [InlineData(300, 100, 100, 100, 100, 0, 100, 100)]    // a wide picture in a square frame
    [InlineData(200, 100, 400, 200, 0, 0, 200, 100)]      // same proportions: all of it
    public void A_covering_picture_is_cut_to_the_frames_proportions(float w, float h, float frameW, float frameH, float x, float y, float cw, float ch)
    {
        var crop = Image.Crop(new RectF(0, 0, w, h), new RectF(10, 10, frameW, frameH));
        Assert.Equal(new RectF(x, y, cw, ch), crop);
    }
}

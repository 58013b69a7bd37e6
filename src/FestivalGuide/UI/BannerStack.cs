using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// The banners that share the bottom of the screen (reminder, saved, update, problems): shown together they
/// stand one above the other, the newest lowest, so that none hides another's message.
/// </summary>
public sealed class BannerStack : Component
{
    private const float Gap = 16;
    private readonly List<RectTransform> shown = new();
    private float bottom = float.NaN;

    /// <summary>The stack of the banners placed in <paramref name="root"/>, made with the first of them.</summary>
    public static BannerStack On(RectTransform root) =>
        root.SceneObject.GetComponent<BannerStack>() ?? root.SceneObject.AddComponent<BannerStack>();

    /// <summary>Takes a banner laid out as a bottom band; where the first one stands is where the stack starts.</summary>
    public void Add(RectTransform banner)
    {
        if (float.IsNaN(bottom)) bottom = banner.OffsetMin.Y;
        banner.SceneObject.AddComponent<StackedBanner>().stack = this;
    }

    internal void Showing(RectTransform banner)
    {
        shown.Remove(banner);
        shown.Insert(0, banner);
        Arrange();
    }

    internal void Gone(RectTransform banner)
    {
        if (shown.Remove(banner)) Arrange();
    }

    private void Arrange()
    {
        var y = bottom;
        foreach (var banner in shown)
        {
            var height = banner.OffsetMax.Y - banner.OffsetMin.Y;
            banner.OffsetMin = new Vector2(banner.OffsetMin.X, y);
            banner.OffsetMax = new Vector2(banner.OffsetMax.X, y + height);
            y += height + Gap;
        }
    }
}

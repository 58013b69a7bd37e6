using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Tells its banner's stack when the banner comes and goes.</summary>
public sealed class StackedBanner : Component
{
    internal BannerStack? stack;

    protected override void OnActivate()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect) stack?.Showing(rect);
    }

    protected override void OnDeactivate()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect) stack?.Gone(rect);
    }
}

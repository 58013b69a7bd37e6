using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

internal static class RectLookup
{
    /// <summary>The same as GetComponent&lt;RectTransform&gt;(), without the search.</summary>
    public static RectTransform? Rect(this SceneObject obj) => (RectTransform?)obj.LayoutRect;
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Places the active children of its object; with <see cref="FitHeight"/> it also takes the height they need.</summary>
public abstract class LayoutGroup : Component, ILayoutSource
{
    public Padding Padding { get; set; }

    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Makes the object exactly as tall as its content wants (a list's scrolled content).</summary>
    public bool FitHeight { get; set; }

    public abstract float GetPreferredWidth(LayoutContext context);

    public abstract float GetPreferredHeight(LayoutContext context, float width);

    /// <summary>Sets every child's rectangle inside <paramref name="rect"/>, this object's own rectangle.</summary>
    public abstract void Arrange(UiRect rect, LayoutContext context);

    protected IReadOnlyList<SceneObject> Children => SceneObject.Children;
}

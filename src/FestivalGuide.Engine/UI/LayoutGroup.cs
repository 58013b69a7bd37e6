using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Places the active children of its object; with <see cref="FitHeight"/> it also takes the height they need.</summary>
public abstract class LayoutGroup : Component, ILayoutSource
{
    private Padding padding;
    private float spacing;
    private bool fitHeight;

    public Padding Padding
    {
        get => padding;
        set => LayoutChange.Set(this, ref padding, value);
    }

    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing
    {
        get => spacing;
        set => LayoutChange.Set(this, ref spacing, value);
    }

    /// <summary>Makes the object exactly as tall as its content wants (a list's scrolled content).</summary>
    public bool FitHeight
    {
        get => fitHeight;
        set => LayoutChange.Set(this, ref fitHeight, value);
    }

    public abstract float GetPreferredWidth(LayoutContext context);

    public abstract float GetPreferredHeight(LayoutContext context, float width);

    /// <summary>Sets every child's rectangle inside <paramref name="rect"/>, this object's own rectangle.</summary>
    public abstract void Arrange(UiRect rect, LayoutContext context);

    protected IReadOnlyList<SceneObject> Children => SceneObject.Children;

    protected override void OnActivate() => LayoutChange.Mark(this);

    protected override void OnDeactivate() => LayoutChange.Mark(this);
}

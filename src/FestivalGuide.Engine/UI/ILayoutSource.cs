namespace FestivalGuide.Engine.UI;

/// <summary>Content that knows the size it would like (text, layout groups), in canvas units.</summary>
public interface ILayoutSource
{
    float GetPreferredWidth(LayoutContext context);

    float GetPreferredHeight(LayoutContext context, float width);
}

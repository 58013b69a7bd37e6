using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The few element kinds the programme screens are made of.</summary>
internal static class BrowserWidgets
{
    public static Label Label(RectTransform parent, string name, string text, float size, Color colour, FontStyle style = FontStyle.Regular)
    {
        var rect = parent.CreateChild(name);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.FontStyle = style;
        return label;
    }

    public static Image Panel(RectTransform rect, Color colour, float radius = 0)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Icon(RectTransform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, new Vector2(size, size));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a centred caption; the caption lets the pointer through to the button.</summary>
    public static (Button Button, Image Background, Label Caption) TextButton(RectTransform rect, string caption, Color background, Color text, float size, float radius)
    {
        var image = Panel(rect, background, radius);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Label(rect, "Caption", caption, size, text, FontStyle.Bold);
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.SceneObject.GetComponent<RectTransform>()!.Stretch();
        return (button, image, label);
    }

    /// <summary>A clipped, scrolling viewport filling <paramref name="viewport"/>, with a content column that grows with its children.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollColumn(RectTransform viewport, Padding padding, float spacing)
    {
        Panel(viewport, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = viewport.CreateChild("Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.FitHeight = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        return (scroll, content);
    }

    /// <summary>A column whose height follows its children (cards, tag pills).</summary>
    public static VerticalLayoutGroup Column(RectTransform rect, Padding padding, float spacing)
    {
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        return column;
    }
}

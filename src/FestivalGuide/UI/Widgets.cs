using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>The app's building blocks in its own look: texts, cards, buttons, scroll lists.</summary>
public static class Widgets
{
    public static Image Fill(RectTransform rt, Color color, float radius = 0)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>Gives a fill the edge that chips and switches have.</summary>
    public static Image Edged(Image fill, Color edge)
    {
        fill.BorderColor = edge;
        fill.BorderWidth = Theme.BorderWidth;
        return fill;
    }

    public static Label Text(RectTransform parent, string name, string text, float size, Color color,
        FontStyle style = FontStyle.Regular, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rt = parent.CreateChild(name);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = alignment;
        // Any link in any text reads as a link, whoever wrote the text.
        label.LinkColor = Theme.Link;
        return label;
    }

    /// <summary>A text that takes no taps, with the rectangle to place it by.</summary>
    public static (Label Label, RectTransform Rect) TextBox(RectTransform parent, string name, string text, float size, Color color,
        FontStyle style = FontStyle.Regular, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = Text(parent, name, text, size, color, style, alignment);
        label.RaycastTarget = false;
        return (label, label.Rect());
    }

    /// <summary>A white rounded card with a soft shadow that stacks its children and grows with them.</summary>
    public static RectTransform Card(RectTransform parent, string name, float padding = 32, float spacing = 14)
    {
        var card = parent.CreateChild(name);
        var image = Fill(card, Theme.Card, Theme.CardRadius);
        image.ShadowColor = Theme.CardShadow;
        image.ShadowOffset = new Vector2(0, 6);
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(padding);
        group.Spacing = spacing;
        group.FitHeight = true;
        return card;
    }

    /// <summary>A vertical scroll list filling <paramref name="parent"/>; add rows to the returned content.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(RectTransform parent, string name, Padding padding, float spacing)
    {
        var viewport = parent.CreateChild(name);
        viewport.Stretch();
        Fill(viewport, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = viewport.CreateChild("Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = padding;
        group.Spacing = spacing;
        group.FitHeight = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        return (scroll, content);
    }

    /// <summary>A filled rounded button with a centred caption.</summary>
    public static Button TextButton(RectTransform parent, string name, string caption, Color fill, Color textColor, float height = 96)
    {
        var rt = parent.CreateChild(name);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        Fill(rt, fill, Theme.ButtonRadius);
        var button = rt.SceneObject.AddComponent<Button>();
        var label = Text(rt, "Caption", caption, Theme.ButtonTextSize, textColor, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        label.MaxTextScale = Theme.ButtonTextScale;
        label.Rect().Stretch(16, 0, 16, 0);
        return button;
    }

    /// <summary>A fixed height for an object inside a layout group.</summary>
    /// <summary>A text field filling <paramref name="parent"/> but for side margins, coloured for the surface under it.</summary>
    public static TextField TextField(RectTransform parent, string placeholder, float size, Color text, Color placeholderText,
        Color caret, float selectionAlpha, float left = 26, float right = 26)
    {
        var rect = parent.CreateChild("Field");
        rect.Stretch(left, 0, right, 0);
        var field = rect.SceneObject.AddComponent<TextField>();
        field.Placeholder = placeholder;
        field.FontSize = size;
        field.Color = text;
        field.PlaceholderColor = placeholderText;
        field.CaretColor = caret;
        field.SelectionColor = Theme.Accent.WithAlpha(selectionAlpha);
        field.MaxTextScale = Theme.ButtonTextScale;
        return field;
    }

    public static LayoutElement Height(RectTransform rt, float height)
    {
        var element = rt.SceneObject.GetComponent<LayoutElement>() ?? rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        return element;
    }

    /// <summary>A tinted icon of a fixed size anchored at one point of its parent (icons are white and take the tint).</summary>
    public static Image Icon(RectTransform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var rt = parent.CreateChild(name);
        rt.Place(anchor, position, new Vector2(size, size));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A panel's ink header band with its title on the left and a round filter button on the right.</summary>
    public static Button PanelHeader(RectTransform panel, string title, Sprite? filterIcon)
    {
        var header = panel.CreateChild("Header").TopBand(Theme.HeaderHeight);
        Fill(header, Theme.Ink);
        var heading = Text(header, "Heading", title, 52, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        heading.WordWrap = false;
        heading.MaxTextScale = Theme.BarTextScale;
        heading.Rect().Stretch(Theme.PanelPadding, 0, 160, 0);

        var filterRect = header.CreateChild("FilterButton");
        filterRect.Place(new Vector2(1, 0.5f), new Vector2(-Theme.PanelPadding, 0), new Vector2(96, 96));
        Fill(filterRect, Theme.InkSoft, 48);
        var button = filterRect.SceneObject.AddComponent<Button>();
        button.Named(Scenes.Browser.FilterMenuBuilder.Title);
        Icon(filterRect, "Icon", filterIcon, new Vector2(0.5f, 0.5f), new Vector2(0, -2), 54, Theme.TextOnInk);
        return button;
    }
}

using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The programme screens' own pieces, on top of the app's <see cref="Widgets"/>.</summary>
internal static class BrowserWidgets
{
    /// <summary>Makes an existing rectangle a rounded button with a centred caption that lets the pointer through.</summary>
    public static (Button Button, Image Background, Label Caption) TextButton(RectTransform rect, string caption, Color background, Color text, float size, float radius)
    {
        var image = Widgets.Fill(rect, background, radius);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Widgets.Text(rect, "Caption", caption, size, text, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.MaxTextScale = Theme.ButtonTextScale;
        label.SceneObject.GetComponent<RectTransform>()!.Stretch();
        return (button, image, label);
    }

    /// <summary>A scrolling list over <paramref name="area"/> with insets (left, bottom, right, top).</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollColumn(RectTransform area, string name, Vector4 insets, Padding padding, float spacing)
    {
        var (scroll, content) = Widgets.ScrollList(area, name, padding, spacing);
        scroll.SceneObject.GetComponent<RectTransform>()!.Stretch(insets.X, insets.Y, insets.Z, insets.W);
        return (scroll, content);
    }

    /// <summary>A column whose height follows its children.</summary>
    public static VerticalLayoutGroup Column(RectTransform rect, Padding padding, float spacing)
    {
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        return column;
    }

    /// <summary>A full-panel window over a dimmed backdrop that catches the pointer; Escape closes it.</summary>
    public static (RectTransform Window, RectTransform Sheet) Window(RectTransform panel, string name, bool active)
    {
        var window = panel.CreateChild(name, active);
        window.Stretch();
        Widgets.Fill(window, Theme.Shade);
        window.SceneObject.AddComponent<PopUp>();
        var sheet = window.CreateChild("Sheet");
        sheet.Stretch(24, 24, 24, 24);
        Widgets.Fill(sheet, Theme.Card, 28);
        return (window, sheet);
    }

    /// <summary>The round ink cross in a window's top right corner, named "Close" for keys and screen readers.</summary>
    public static Button CloseButton(RectTransform sheet, IconLibrary? icons, float inset = 24, float size = 84)
    {
        var rect = sheet.CreateChild("Close");
        rect.Place(new Vector2(1, 1), new Vector2(-inset, -inset), new Vector2(size, size));
        Widgets.Fill(rect, Theme.Ink, size / 2);
        var close = rect.SceneObject.AddComponent<Button>();
        close.Named("Close");
        Widgets.Icon(rect, "Icon", icons?.Get("close.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 44, Theme.TextOnInk);
        return close;
    }
}

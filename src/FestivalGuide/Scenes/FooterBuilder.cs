using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The footer: five equal buttons (home, events, map, AR, help), each an icon over a caption.</summary>
public static class FooterBuilder
{
    public sealed record Slot(RectTransform Rect, Button Button, Image Plate, Image Icon, Label Caption);

    /// <param name="Band">Tinted as the buttons' plates are, so that the bar beside a wide window's row of buttons matches them.</param>
    public sealed record Footer(RectTransform Rect, Image Background, IReadOnlyList<Slot> Slots, Image Band);

    /// <summary>
    /// The order is a contract: an entry's position is the number compared with the selected slot
    /// and the index of its slot in the result. Moving an entry changes which panel number it
    /// stands for.
    /// </summary>
    private static readonly (string Name, string Caption, string Icon)[] Entries =
    {
        ("HomeButton", "Home", "footer-home.png"),
        ("EventsButton", "Programme", "footer-events.png"),
        ("MapButton", "Map", "footer-map.png"),
        ("ARButton", "AR trail", "footer-ar.png"),
        ("HelpButton", "Help", "footer-help.png"),
    };

    /// <param name="selected">The slot shown highlighted before any tap (0 home … 4 help).</param>
    public static Footer Build(RectTransform canvas, IconLibrary icons, int selected)
    {
        var footer = canvas.CreateChild("Footer").BottomBand(Theme.FooterHeight);
        var background = Widgets.Fill(footer, Theme.FooterBackground);
        footer.SceneObject.AddComponent<FocusGroup>();
        footer.Mark(AccessibleRole.PageTabList, "Sections");

        var bandRect = footer.CreateChild("Band");
        bandRect.Stretch();
        var band = Widgets.Fill(bandRect, Theme.FooterBackground);
        band.RaycastTarget = false;
        // A wide window's footer keeps the phone's row of buttons in its middle.
        var row = footer.CreateChild("Row");
        row.Stretch();
        row.SceneObject.AddComponent<CentredColumn>();
        var slots = new List<Slot>();
        var width = StripBuilder.PanelWidth / Entries.Length;
        for (var i = 0; i < Entries.Length; i++)
        {
            var (name, caption, iconFile) = Entries[i];
            // Five slots share whatever width the safe area leaves.
            var rt = row.CreateChild(name).Column(i, Entries.Length);
            var plate = Widgets.Fill(rt, Theme.FooterBackground);
            var button = rt.SceneObject.AddComponent<Button>();
            button.TargetGraphic = plate;

            var tint = i == selected ? Theme.FooterSelected : Theme.FooterUnselected;
            var icon = Widgets.Icon(rt, "Icon", icons.Get(iconFile), new Vector2(0.5f, 1), new Vector2(0, -26), 60, tint);

            var (label, labelRect) = Widgets.TextBox(rt, "Caption", caption, Theme.SmallSize, tint, FontStyle.Bold, TextAnchor.MiddleCenter);
            label.WordWrap = false;
            label.MaxTextScale = Theme.BarTextScale;
            labelRect.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(width, 40));
            var follow = rt.SceneObject.AddComponent<FollowColor>();
            follow.source = icon;
            follow.target = label;
            slots.Add(new Slot(rt, button, plate, icon, label));
        }
        return new Footer(footer, background, slots, band);
    }
}

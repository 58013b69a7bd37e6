using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The home panel: the festival's name and dates, a welcome, and ways into the programme, the map and the AR trail.</summary>
public static class HomePanelBuilder
{
    public const float HeroHeight = 480;

    /// <param name="goTo">Taps the footer button of a panel (1 events, 2 map, 3 AR), so the footer shows where the visitor went.</param>
    /// <param name="open">Shows an activity's details on the programme panel (from the "Now and next" block).</param>
    public static void Build(RectTransform panel, IconLibrary icons, Action<int> goTo, Action<EventItem>? open = null, Action? showOnNow = null)
    {
        var (_, content) = Widgets.ScrollList(panel, "HomeList", new Padding(0, 0, 0, 40), 0);
        Hero(content);

        var body = content.CreateChild("Body");
        var group = body.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(Theme.PanelPadding, Theme.PanelPadding, 36, 0);
        group.Spacing = 24;

        var welcome = Widgets.Card(body, "Welcome");
        Widgets.Text(welcome, "Heading", "Welcome!", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        Widgets.Text(welcome, "Text",
            "This guide has the whole programme, a map of every venue and the AR trail. " +
            "Star the activities you like and find them again under Programme.",
            Theme.BodySize, Theme.TextSecondary);

        NowAndNextBuilder.Build(body, icons, open ?? (_ => goTo(1)), showOnNow);

        Action(body, "ProgrammeAction", icons.Get("footer-events.png"), Theme.Coral, "Browse the programme", "Every activity, by day and by theme", () => goTo(1));
        Action(body, "MapAction", icons.Get("footer-map.png"), Theme.Teal, "Find it on the map", "Venues, the trail and the parade route", () => goTo(2));
        Action(body, "ARAction", icons.Get("footer-ar.png"), Theme.InkSoft, "Follow the AR trail", "Bring the trail signs to life", () => goTo(3));
    }

    private static void Hero(RectTransform content)
    {
        var hero = content.CreateChild("Hero");
        Widgets.Height(hero, HeroHeight);
        Widgets.Fill(hero, Theme.Ink).RaycastTarget = false;

        // Bunting dots along the lower edge of the hero band.
        var colours = new[] { Theme.Accent, Theme.Current.CoralBright, Theme.Current.TealBright, Color.White };
        for (var i = 0; i < 9; i++)
        {
            var dot = hero.CreateChild("Dot" + i);
            var size = i % 2 == 0 ? 34f : 22f;
            dot.Place(new Vector2(0, 0), new Vector2(30 + i * 90, 40 + (i % 3) * 14), new Vector2(size, size));
            var image = Widgets.Fill(dot, colours[i % colours.Length].WithAlpha(0.9f), size / 2);
            image.RaycastTarget = false;
        }

        Line(hero, "Kicker", "WELCOME TO THE", Theme.SmallSize, Theme.TextOnInkSoft, FontStyle.Bold, 90, 40);
        Line(hero, "Title", FestivalFacts.Name, 76, Theme.Accent, FontStyle.Bold, 130, 100);
        Line(hero, "Dates", FestivalFacts.Dates, 34, Theme.TextOnInk, FontStyle.Bold, 246, 50);
        var tagline = Line(hero, "Tagline", FestivalFacts.Tagline, Theme.BodySize, Theme.TextOnInkSoft, FontStyle.Regular, 306, 100);
        tagline.WordWrap = true;
    }

    private static Label Line(RectTransform parent, string name, string text, float size, Color color, FontStyle style, float top, float height)
    {
        var (label, rect) = Widgets.TextBox(parent, name, text, size, color, style);
        rect.TopBand(height, below: top, sides: Theme.PanelPadding + 8);
        return label;
    }

    private static void Action(RectTransform parent, string name, Sprite? icon, Color bubble, string title, string subtitle, Action onTap)
    {
        var card = parent.CreateChild(name);
        Widgets.Height(card, 150);
        var image = Widgets.Fill(card, Theme.Card, Theme.CardRadius);
        image.ShadowColor = Theme.CardShadow;
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(onTap);

        var circle = card.CreateChild("Bubble");
        circle.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(96, 96));
        Widgets.Fill(circle, bubble, 48).RaycastTarget = false;
        Widgets.Icon(circle, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 48, Color.White);

        // Title over subtitle, between the bubble and the chevron.
        const float textLeft = 150, textRight = 70;
        Widgets.TextBox(card, "Title", title, 34, Theme.TextPrimary, FontStyle.Bold, TextAnchor.LowerLeft).Rect.Stretch(textLeft, 75, textRight, 22);
        Widgets.TextBox(card, "Subtitle", subtitle, Theme.SmallSize, Theme.TextSecondary, FontStyle.Regular, TextAnchor.UpperLeft).Rect.Stretch(textLeft, 20, textRight, 80);
        Widgets.TextBox(card, "Chevron", "›", 60, Theme.TextSecondary, FontStyle.Bold, TextAnchor.MiddleCenter).Rect
            .Place(new Vector2(1, 0.5f), new Vector2(-20, 4), new Vector2(50, 80));
    }
}

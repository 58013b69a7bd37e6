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
        // Its lines stack, so a larger text size makes the band taller instead of piling them up.
        var hero = content.CreateChild("Hero");
        Widgets.Height(hero, -1).MinHeight = HeroHeight;
        Widgets.Fill(hero, Theme.Ink).RaycastTarget = false;
        var lines = hero.SceneObject.AddComponent<VerticalLayoutGroup>();
        lines.Padding = new Padding(Theme.PanelPadding + 8, Theme.PanelPadding + 8, 90, 110);
        lines.Spacing = 8;
        // The list gives it the taller of its lines' height and its least height; fitting its own
        // height to the lines as well left it shorter than its place, standing in its middle.

        // Bunting dots along the lower edge of the hero band.
        var colours = new[] { Theme.Accent, Theme.Current.CoralBright, Theme.Current.TealBright, Color.White };
        for (var i = 0; i < 9; i++)
        {
            var dot = hero.CreateChild("Dot" + i);
            var size = i % 2 == 0 ? 34f : 22f;
            dot.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            dot.Place(new Vector2(0, 0), new Vector2(30 + i * 90, 40 + (i % 3) * 14), new Vector2(size, size));
            var image = Widgets.Fill(dot, colours[i % colours.Length].WithAlpha(0.9f), size / 2);
            image.RaycastTarget = false;
        }

        Widgets.TextBox(hero, "Kicker", "WELCOME TO THE", Theme.SmallSize, Theme.TextOnInkSoft, FontStyle.Bold);
        Widgets.TextBox(hero, "Title", FestivalFacts.Name, 76, Theme.Accent, FontStyle.Bold);
        Widgets.TextBox(hero, "Dates", FestivalFacts.Dates, 34, Theme.TextOnInk, FontStyle.Bold);
        Widgets.TextBox(hero, "Tagline", FestivalFacts.Tagline, Theme.BodySize, Theme.TextOnInkSoft).Label.LineSpacing = 1.1f;
    }

    private static void Action(RectTransform parent, string name, Sprite? icon, Color bubble, string title, string subtitle, Action onTap)
    {
        // Title over subtitle between the bubble and the chevron, as tall as they need.
        const float textLeft = 150, textRight = 70;
        var card = parent.CreateChild(name);
        Widgets.Height(card, -1).MinHeight = 150;
        var image = Widgets.Fill(card, Theme.Card, Theme.CardRadius);
        image.ShadowColor = Theme.CardShadow;
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(onTap);
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(textLeft, textRight, 30, 30);
        column.Spacing = 4;
        column.FitHeight = true;

        var circle = card.CreateChild("Bubble");
        circle.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        circle.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(96, 96));
        Widgets.Fill(circle, bubble, 48).RaycastTarget = false;
        Widgets.Icon(circle, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 48, Color.White);

        Widgets.TextBox(card, "Title", title, 34, Theme.TextPrimary, FontStyle.Bold);
        Widgets.TextBox(card, "Subtitle", subtitle, Theme.SmallSize, Theme.TextSecondary);
        var chevron = Widgets.TextBox(card, "Chevron", "›", 60, Theme.TextSecondary, FontStyle.Bold, TextAnchor.MiddleCenter);
        chevron.Label.MaxTextScale = Theme.BarTextScale;
        chevron.Rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        chevron.Rect.Place(new Vector2(1, 0.5f), new Vector2(-20, 4), new Vector2(50, 80));
    }
}

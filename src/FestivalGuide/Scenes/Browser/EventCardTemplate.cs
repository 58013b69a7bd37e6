using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The card of one activity: a white rounded card with a soft shadow, the star in its corner.</summary>
public static class EventCardTemplate
{
    public const float TitleSize = 34;
    /// <summary>
    /// Sets both the star's touch area and the title's right padding, so the two stay in step.
    /// </summary>
    public const float StarSize = 84;

    public const float ActionsHeight = 70;
    public const float MoreInfoWidth = 220;

    // Built 10,000 times for a big programme, so every object counts: the title keeps clear of the
    // star by its own padding, and the more-info button sits in the card's bottom padding.
    public static EventPanel Create(SceneObject list, IconLibrary icons)
    {
        const float spacing = 8;
        var body = Widgets.Card(list.GetComponent<RectTransform>()!, "Card", spacing: spacing);
        body.SceneObject.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(32, 32, 26, 24 + spacing + ActionsHeight);
        body.SceneObject.GetComponent<Image>()!.ShadowOffset = new Vector2(0, 5);

        var title = Widgets.Text(body, "Title", "", TitleSize, Theme.TextPrimary, FontStyle.Bold);
        title.Padding = new Padding(0, StarSize, 0, 4);
        var venue = Widgets.Text(body, "Venue", "", Theme.SmallSize, Theme.TextSecondary);
        var time = Widgets.Text(body, "Time", "", 28, Theme.TealText, FontStyle.Bold);
        var desc = Widgets.Text(body, "Description", "", 27, Theme.TextPrimary);
        desc.LineSpacing = 1.08f;
        // The summary opens no link (the details do): it must not look as if it did.
        desc.LinkColor = null;
        foreach (var l in new[] { title, venue, time, desc }) l.RaycastTarget = false;

        // Beside "more info", in the card's bottom padding: one line that never makes the card taller.
        var tagRect = body.CreateChild("Tags");
        tagRect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        tagRect.AnchorMin = new Vector2(0, 0);
        tagRect.AnchorMax = new Vector2(1, 0);
        tagRect.OffsetMin = new Vector2(32, 24);
        tagRect.OffsetMax = new Vector2(-(32 + MoreInfoWidth + 20), 24 + Theme.ControlHeight);
        var tagLine = tagRect.SceneObject.AddComponent<Label>();
        tagLine.FontSize = Theme.SmallSize;
        tagLine.Color = Theme.TextSecondary;
        tagLine.Alignment = TextAnchor.MiddleLeft;
        tagLine.WordWrap = false;
        tagLine.RaycastTarget = false;
        tagLine.MaxTextScale = Theme.ButtonTextScale;
        tagLine.Fitter = CardTags.Fit;

        var moreInfo = body.CreateChild("MoreInfo");
        moreInfo.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        moreInfo.Place(new Vector2(1, 0), new Vector2(-32, 24), new Vector2(MoreInfoWidth, Theme.ControlHeight));
        var moreButton = OnePieceButton(moreInfo, "more info", Theme.Ink, Theme.TextOnInk, 26, Theme.ButtonRadius);
        // The card is the stop that opens the details; a second stop for the same would only slow Tab down.
        moreButton.Focusable = false;

        var star = body.CreateChild("Star");
        star.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        star.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(StarSize, StarSize));
        Widgets.Fill(star, Color.Clear);
        var starButton = star.SceneObject.AddComponent<Button>();
        var starIcon = Widgets.Icon(star, "Icon", icons.Get("star-unselected.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 60);
        starButton.TargetGraphic = starIcon;

        var card = body.SceneObject.AddComponent<EventPanel>();
        var favourite = star.SceneObject.AddComponent<FavouriteButton>();
        favourite.parentPanel = card;
        favourite.iconImage = starIcon;
        favourite.selectedImage = icons.Get("star-selected.png");
        favourite.unselectedImage = icons.Get("star-unselected.png");
        starButton.OnClick.AddListener(favourite.ToggleSelection);
        moreButton.OnClick.AddListener(card.MoreInfoClick);

        card.favouriteButton = favourite;
        card.title = title;
        card.venue = venue;
        card.time = time;
        card.desc = desc;
        card.tagLine = tagLine;
        return card;
    }

    /// <summary>A rounded button whose caption is drawn on its own object, over its fill.</summary>
    private static Button OnePieceButton(RectTransform rect, string caption, Color background, Color text, float size, float radius)
    {
        Widgets.Fill(rect, background, radius);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = size;
        label.Color = text;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.MaxTextScale = Theme.ButtonTextScale;
        return button;
    }
}

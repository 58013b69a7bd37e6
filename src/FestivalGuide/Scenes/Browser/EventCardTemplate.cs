using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The card of one activity: a white rounded body on a soft shadow, the star in its corner.</summary>
public static class EventCardTemplate
{
    public const float TitleSize = 34;
    public const float StarSize = 84;

    public static EventPanel Create(SceneObject list, IconLibrary icons)
    {
        var root = list.AddChildRect("Card");
        Panel(root, Theme.CardShadow, Theme.CardRadius);
        root.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Column(root, new Padding(0, 0, 0, 5), 0);

        var body = root.CreateChild("Body");
        Panel(body, Theme.Card, Theme.CardRadius);
        Column(body, new Padding(32, 32, 26, 24), 8);

        var titleRow = body.CreateChild("TitleRow");
        Column(titleRow, new Padding(0, StarSize, 0, 4), 0);
        var title = Label(titleRow, "Title", "", TitleSize, Theme.TextPrimary, FontStyle.Bold);
        var venue = Label(body, "Venue", "", Theme.SmallSize, Theme.TextSecondary);
        var time = Label(body, "Time", "", 28, Theme.Teal, FontStyle.Bold);
        var desc = Label(body, "Description", "", 27, Theme.TextPrimary);
        desc.LineSpacing = 1.08f;
        foreach (var l in new[] { title, venue, time, desc }) l.RaycastTarget = false;

        var actions = body.CreateChild("Actions");
        actions.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70;
        var moreInfo = actions.CreateChild("MoreInfo");
        moreInfo.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(220, 62));
        var (moreButton, _, _) = TextButton(moreInfo, "more info", Theme.Ink, Theme.TextOnInk, 26, Theme.ButtonRadius);

        var star = body.CreateChild("Star");
        star.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        star.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(StarSize, StarSize));
        var starHit = Panel(star, Color.Clear);
        starHit.RaycastTarget = true;
        var starButton = star.SceneObject.AddComponent<Button>();
        var starIcon = Icon(star, "Icon", icons.Get("star-unselected.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 60);
        starButton.TargetGraphic = starIcon;

        var card = root.SceneObject.AddComponent<EventPanel>();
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
        return card;
    }

    private static RectTransform AddChildRect(this SceneObject parent, string name) =>
        parent.CreateChild(name).AddComponent<RectTransform>();
}

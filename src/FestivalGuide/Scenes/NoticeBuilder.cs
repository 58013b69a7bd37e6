using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>A hidden banner the main scene uses to tell the visitor about a problem, or about what was done.</summary>
public static class NoticeBuilder
{
    private const float Margin = 24;
    private const float Height = 176;
    private const float TextInset = 28;
    private const float CloseSize = 72;
    private const float CloseInset = 20;

    /// <summary>
    /// How far up from the screen's bottom banners sit: over the footer and over the row of buttons at
    /// the bottom of the details, so that they cover neither, nor a panel's header at the top.
    /// </summary>
    public const float BannerAbove = Theme.FooterHeight + Browser.DetailsPopUpBuilder.BarHeight + 16;

    /// <param name="fill">The banner's colour: coral for a problem (the default), teal for news.</param>
    /// <param name="icons">Where the close cross comes from; without them the banner has none (a tap anywhere still closes it).</param>
    public static Notice Build(RectTransform safeRoot, Color? fill = null, string name = "Notice", IconLibrary? icons = null)
    {
        var banner = safeRoot.CreateChild(name, active: false).BottomBand(Height, above: BannerAbove, sides: Margin);
        BannerStack.On(safeRoot).Add(banner);
        var background = Widgets.Fill(banner, fill ?? Theme.Coral, Theme.CardRadius);
        background.ShadowColor = Theme.CardShadow;
        background.ShadowOffset = new Vector2(0, 6);
        var notice = banner.SceneObject.AddComponent<Notice>();
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Hide);
        (notice.message, var messageRect) = Widgets.TextBox(banner, "Message", "", Theme.BodySize, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        messageRect.Stretch(TextInset, 0, icons is null ? TextInset : CloseSize + 2 * CloseInset, 0);
        if (icons is not null)
        {
            // The cross the reminder banner has too: a banner that stays until tapped says where.
            var close = banner.CreateChild("Close");
            close.Place(new Vector2(1, 0.5f), new Vector2(-CloseInset, 0), new Vector2(CloseSize, CloseSize));
            Widgets.Fill(close, new Color(1, 1, 1, 0.22f), CloseSize / 2).RaycastTarget = false;
            Widgets.Icon(close, "Icon", icons.Get("close.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 34, Theme.TextOnInk);
        }
        return notice;
    }
}

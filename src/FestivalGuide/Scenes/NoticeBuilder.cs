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

    /// <param name="fill">The banner's colour: coral for a problem (the default), teal for news.</param>
    public static Notice Build(RectTransform safeRoot, Color? fill = null, string name = "Notice")
    {
        var banner = safeRoot.CreateChild(name, active: false).TopBand(Height, below: Margin, sides: Margin);
        var background = Widgets.Fill(banner, fill ?? Theme.Coral, Theme.CardRadius);
        background.ShadowColor = Theme.CardShadow;
        background.ShadowOffset = new Vector2(0, 6);
        var notice = banner.SceneObject.AddComponent<Notice>();
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Hide);
        (notice.message, var messageRect) = Widgets.TextBox(banner, "Message", "", Theme.BodySize, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        messageRect.Stretch(TextInset, 0, TextInset, 0);
        return notice;
    }
}

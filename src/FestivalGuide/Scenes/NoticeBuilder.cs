using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The hidden banner the main scene uses to tell the visitor about a problem.</summary>
public static class NoticeBuilder
{
    private const float Margin = 24;
    private const float Height = 176;
    private const float TextInset = 28;

    public static Notice Build(RectTransform safeRoot)
    {
        var banner = safeRoot.CreateChild("Notice", active: false).TopBand(Height, below: Margin, sides: Margin);
        var fill = Widgets.Fill(banner, Theme.Coral, Theme.CardRadius);
        fill.ShadowColor = Theme.CardShadow;
        fill.ShadowOffset = new Vector2(0, 6);
        var notice = banner.SceneObject.AddComponent<Notice>();
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Hide);
        (notice.message, var messageRect) = Widgets.TextBox(banner, "Message", "", Theme.BodySize, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        messageRect.Stretch(TextInset, 0, TextInset, 0);
        return notice;
    }
}

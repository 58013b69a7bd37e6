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
        var banner = safeRoot.CreateChild("Notice", active: false);
        banner.AnchorMin = new Vector2(0, 1);
        banner.AnchorMax = new Vector2(1, 1);
        banner.Pivot = new Vector2(0.5f, 1);
        banner.SizeDelta = new Vector2(-2 * Margin, Height);
        banner.AnchoredPosition = new Vector2(0, -Margin);
        var fill = Widgets.Fill(banner, Theme.Coral, Theme.CardRadius);
        fill.ShadowColor = Theme.CardShadow;
        fill.ShadowOffset = new Vector2(0, 6);
        var notice = banner.SceneObject.AddComponent<Notice>();
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Hide);
        notice.message = Widgets.Text(banner, "Message", "", Theme.BodySize, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleLeft);
        notice.message.RaycastTarget = false;
        notice.message.SceneObject.GetComponent<RectTransform>()!.Stretch(TextInset, 0, TextInset, 0);
        return notice;
    }
}

using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The AR panel: a dark frame where the camera view comes, with a short hint.</summary>
public static class ArPanelBuilder
{
    public static readonly Color Backdrop = Color.FromHex("#0f1730");

    public const float ShareButtonSize = 112;

    /// <returns>The empty rectangle the camera view will fill.</returns>
    public static RectTransform Build(RectTransform panel, IconLibrary icons)
    {
        Widgets.Fill(panel, Backdrop);
        ShareButton(panel, icons);
        var view = panel.CreateChild("CameraView");
        view.Stretch(Theme.PanelPadding, 220, Theme.PanelPadding, Theme.PanelPadding + 20);
        var frame = Widgets.Fill(view, Theme.InkSoft.WithAlpha(0.35f), Theme.CardRadius);
        frame.RaycastTarget = false;

        Widgets.Icon(view, "Icon", icons.Get("footer-ar.png"), new Vector2(0.5f, 0.5f), new Vector2(0, 60), 140, Theme.TextOnInkSoft.WithAlpha(0.8f));
        var hint = Widgets.Text(view, "Hint", "Point the camera at a trail sign", Theme.HeadingSize, Theme.TextOnInk, FontStyle.Bold, TextAnchor.UpperCenter);
        hint.RaycastTarget = false;
        hint.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(640, 60));

        var caption = Widgets.Text(panel, "Caption",
            "Signs along the trail come to life while they are in view. Choose another button below to go back to the guide.",
            Theme.BodySize, Theme.TextOnInkSoft, FontStyle.Regular, TextAnchor.UpperCenter);
        caption.RaycastTarget = false;
        var rt = caption.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.OffsetMin = new Vector2(Theme.PanelPadding + 20, 40);
        rt.OffsetMax = new Vector2(-Theme.PanelPadding - 20, 180);
        return view;
    }

    /// <summary>The round share button at the top right: it captures the screen and offers the picture.</summary>
    public static Screenshot ShareButton(RectTransform parent, IconLibrary icons)
    {
        var rect = parent.CreateChild("ShareButton");
        rect.Place(Vector2.One, new Vector2(-Theme.PanelPadding, -Theme.PanelPadding), new Vector2(ShareButtonSize, ShareButtonSize));
        var fill = Widgets.Fill(rect, Theme.Ink.WithAlpha(0.85f), ShareButtonSize / 2);
        fill.ShadowColor = new Color(0, 0, 0, 0.25f);
        var button = rect.SceneObject.AddComponent<Button>();
        Widgets.Icon(rect, "Icon", icons.Get("share.png"), new Vector2(0.5f, 0.5f), new Vector2(-3, 0), 58, Theme.TextOnInk);
        var screenshot = rect.SceneObject.AddComponent<Screenshot>();
        rect.SceneObject.AddComponent<CaptureIconActive>();
        button.OnClick.AddListener(screenshot.ShareScreenshotWithText);
        return screenshot;
    }
}

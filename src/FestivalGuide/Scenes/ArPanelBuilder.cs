using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>
/// The AR panel: see-through, so the camera picture and the 3D content drawn beneath show, with the
/// share button, the hint while no sign is in view and the optional status line on top.
/// </summary>
public static class ArPanelBuilder
{
    public static readonly Color Backdrop = Color.FromHex("#0f1730");
    public const float ShareButtonSize = 112;
    public const float StatusHeight = 52;
    public const string HintText = "Point the camera at a trail sign";
    public const string NoCameraTitle = "No camera was found";
    public const string WalkCaption = "Walk the virtual trail";
    public const string CalibrateCaption = "Calibrate camera";

    public sealed record Panel(RectTransform View, SceneObject NoPicture, SceneObject Hint, SceneObject StatusBar, Label StatusLine, Screenshot Share, SceneObject Overlay,
        NoCameraNotice NoCamera, Button Calibrate);

    /// <summary>What the panel says when the camera cannot be had, and the way on it offers.</summary>
    public sealed record NoCameraNotice(SceneObject Root, Label Reason, Label Advice, Button Walk);

    public static Panel Build(RectTransform panel, IconLibrary icons)
    {
        var view = panel.CreateChild("CameraView");
        view.Stretch();
        // Until the first camera picture: a quiet backdrop instead of an empty frame.
        var noPicture = view.CreateChild("NoPicture");
        noPicture.Stretch();
        Widgets.Fill(noPicture, Backdrop).RaycastTarget = false;
        Widgets.Icon(noPicture, "Icon", icons.Get("footer-ar.png"), new Vector2(0.5f, 0.5f), new Vector2(0, 80), 140, Theme.TextOnInkSoft.WithAlpha(0.5f));

        // With the status line: what the tracker found, drawn over the picture.
        var overlay = view.CreateChild("TrackingOverlay", active: false);
        overlay.Stretch();
        overlay.SceneObject.AddComponent<TrackingOverlay>();

        var share = ShareButton(panel, icons);
        var (bar, line) = StatusBar(panel);
        var hint = Hint(panel);
        var noCamera = NoCamera(panel);
        var calibrate = CalibrateButton(panel);
        return new Panel(view, noPicture.SceneObject, hint, bar, line, share, overlay.SceneObject, noCamera, calibrate);
    }

    /// <summary>The round share button at the top right: it captures the screen and offers the picture.</summary>
    public static Screenshot ShareButton(RectTransform parent, IconLibrary icons)
    {
        var rect = parent.CreateChild("ShareButton");
        rect.Place(Vector2.One, new Vector2(-Theme.PanelPadding, -Theme.PanelPadding), new Vector2(ShareButtonSize, ShareButtonSize));
        var fill = Widgets.Fill(rect, Theme.OverlayInk.WithAlpha(0.8f), ShareButtonSize / 2);
        fill.ShadowColor = new Color(0, 0, 0, 0.25f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Named("Share a picture");
        Widgets.Icon(rect, "Icon", icons.Get("share.png"), new Vector2(0.5f, 0.5f), new Vector2(-3, 0), 58, Theme.TextOnInk);
        var screenshot = rect.SceneObject.AddComponent<Screenshot>();
        rect.SceneObject.AddComponent<CaptureIconActive>();
        button.OnClick.AddListener(screenshot.ShareScreenshotWithText);
        return screenshot;
    }

    // Top left, under where the status line stands; shown only while a real camera or camera file is read.
    private static Button CalibrateButton(RectTransform panel)
    {
        var button = Widgets.TextButton(panel, "CalibrateCamera", CalibrateCaption, Theme.OverlayInk.WithAlpha(0.85f), Theme.TextOnInk, 64);
        var rt = button.Rect();
        rt.Place(new Vector2(0, 1), new Vector2(Theme.PanelPadding, -Theme.PanelPadding - ShareButtonSize - 12), new Vector2(300, 64));
        rt.Pivot = new Vector2(0, 1);
        button.SceneObject.GetComponentInChildren<Label>()!.FontSize = Theme.SmallSize;
        button.SceneObject.SetActive(false);
        return button;
    }

    // Top left, beside the share button; off unless the visitor asks for it.
    private static (SceneObject Bar, Label Line) StatusBar(RectTransform panel)
    {
        var bar = panel.CreateChild("StatusBar", active: false);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0, 1);
        var top = Theme.PanelPadding + (ShareButtonSize - StatusHeight) / 2;
        bar.OffsetMin = new Vector2(Theme.PanelPadding, -top - StatusHeight);
        bar.OffsetMax = new Vector2(-Theme.PanelPadding - ShareButtonSize - 20, -top);
        Widgets.Fill(bar, Theme.OverlayInk.WithAlpha(0.7f), StatusHeight / 2).RaycastTarget = false;
        var line = Widgets.Text(bar, "Line", "", Theme.SmallSize, Theme.TextOnInk, FontStyle.Regular, TextAnchor.MiddleLeft);
        line.WordWrap = false;
        line.RaycastTarget = false;
        line.MaxTextScale = Theme.BarTextScale;
        line.SceneObject.GetComponent<RectTransform>()!.Stretch(24, 0, 24, 0);
        return (bar.SceneObject, line);
    }

    private static SceneObject Hint(RectTransform panel)
    {
        var pill = panel.CreateChild("Hint");
        pill.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 132));
        Widgets.Fill(pill, Theme.OverlayInk.WithAlpha(0.78f), Theme.CardRadius).RaycastTarget = false;
        // Its lines stack and the pill grows upwards with them at a larger text size.
        var lines = pill.SceneObject.AddComponent<VerticalLayoutGroup>();
        lines.Padding = new Padding(24, 24, 20, 18);
        lines.Spacing = 6;
        lines.FitHeight = true;
        var hint = Widgets.Text(pill, "Text", HintText, 34, Theme.TextOnInk, FontStyle.Bold, TextAnchor.UpperCenter);
        hint.RaycastTarget = false;
        var more = Widgets.Text(pill, "More", "Signs along the trail come to life while they are in view.", Theme.SmallSize, Theme.TextOnInkSoft, FontStyle.Regular, TextAnchor.UpperCenter);
        more.RaycastTarget = false;
        return pill.SceneObject;
    }

    // Where the hint stands, opaque: it is read over the moving demonstration.
    private static NoCameraNotice NoCamera(RectTransform panel)
    {
        var pill = panel.CreateChild("NoCamera", active: false);
        pill.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 300));
        Widgets.Fill(pill, Theme.OverlayInk, Theme.CardRadius).RaycastTarget = false;
        var lines = pill.SceneObject.AddComponent<VerticalLayoutGroup>();
        lines.Padding = new Padding(28, 28, 24, 28);
        lines.Spacing = 10;
        lines.FitHeight = true;
        var title = Widgets.Text(pill, "Title", NoCameraTitle, 34, Theme.TextOnInk, FontStyle.Bold, TextAnchor.UpperCenter);
        title.RaycastTarget = false;
        var reason = Widgets.Text(pill, "Reason", "", Theme.SmallSize, Theme.TextOnInk, FontStyle.Regular, TextAnchor.UpperCenter);
        reason.RaycastTarget = false;
        var advice = Widgets.Text(pill, "Advice", ArScreenStatus.WithoutTrailAdvice, Theme.SmallSize, Theme.TextOnInkSoft, FontStyle.Regular, TextAnchor.UpperCenter);
        advice.RaycastTarget = false;
        var walk = Widgets.TextButton(pill, "WalkVirtualTrail", WalkCaption, Theme.Accent, Theme.TextOnAccent, 84);
        Widgets.Height(walk.Rect(), 84);
        return new NoCameraNotice(pill.SceneObject, reason, advice, walk);
    }
}

/*
 * Builds the calibration card that lies over the AR screen and connects it to its
 * CalibrationSheetView. The view sits on a holder that stays active, while the window below it
 * starts inactive and is handed to the view as the object to show. Both buttons and the pop-up's
 * closing call methods on the view, which also receives the progress and result labels to fill.
 * Nothing here starts a calibration or shows the window.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The camera calibration sheet over the AR screen: what to do, the views collected, calibrate now / cancel.</summary>
public static class CalibrationSheetBuilder
{
    public const string Title = "Calibrate the camera";
    private const float ButtonHeight = 88;
    private const float Margin = 32;

    public static CalibrationSheetView Build(RectTransform root)
    {
        var holder = root.CreateChild("CalibrationSheet");
        holder.Stretch();
        // Made before the window, because the pop-up and the buttons below take its methods as
        // their handlers.
        var view = holder.SceneObject.AddComponent<CalibrationSheetView>();

        var window = holder.CreateChild("Window", active: false);
        window.Stretch();
        // The camera picture stays visible around the card, so the visitor sees the board in it.
        Widgets.Fill(window, Theme.Shade.WithAlpha(0.35f));
        // Closing the pop-up counts as cancelling, just as the Cancel button does.
        window.SceneObject.AddComponent<PopUp>().OnClose = view.Cancel;
        window.Mark(AccessibleRole.Dialog, Title).ReportsShowing = true;

        var sheet = window.CreateChild("Sheet");
        // Above the footer, so the way out of the AR screen stays in sight.
        sheet.Place(new Vector2(0.5f, 0), new Vector2(0, Theme.FooterHeight + 24), new Vector2(720, 450));
        var card = Widgets.Fill(sheet, Theme.Card, 28);
        card.ShadowColor = Theme.CardShadow;
        var lines = sheet.CreateChild("Lines");
        // The bottom inset is 32 + 88 + 20 = 140. The buttons fill the height from 32 to 120, so
        // the text area ends 20 above them.
        lines.Stretch(Margin, Margin + ButtonHeight + 20, Margin, Margin - 4);
        var layout = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14;

        var title = Widgets.Text(lines, "Title", Title, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold, TextAnchor.UpperLeft);
        title.RaycastTarget = false;
        var advice = Widgets.Text(lines, "Advice", CalibrationSheetView.BoardAdvice, Theme.SmallSize, Theme.TextSecondary, FontStyle.Regular, TextAnchor.UpperLeft);
        advice.RaycastTarget = false;
        var progress = Widgets.Text(lines, "Progress", "", Theme.BodySize, Theme.TextPrimary, FontStyle.Bold, TextAnchor.UpperLeft);
        progress.RaycastTarget = false;
        var result = Widgets.Text(lines, "Result", "", Theme.SmallSize, Theme.TextSecondary, FontStyle.Regular, TextAnchor.UpperLeft);
        result.RaycastTarget = false;

        var now = Button(sheet, "CalibrateNow", "Calibrate now", 0, Theme.Teal, Theme.TextOnInk);
        var cancel = Button(sheet, "Cancel", "Cancel", 1, Theme.Surface, Theme.TextPrimary);
        now.OnClick.AddListener(view.Calibrate);
        cancel.OnClick.AddListener(view.Cancel);

        view.Window = window.SceneObject;
        view.Progress = progress;
        view.Result = result;
        view.CalibrateNow = now;
        // The window is still inactive, so the search must include inactive objects to find the
        // caption.
        view.CancelCaption = cancel.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        return view;
    }

    /// <summary>
    /// Places a button in the left half (column 0) or the right half (column 1) along the sheet's
    /// bottom edge. On the 720 wide sheet the left one runs from 32 to 352 and the right one from
    /// 368 to 688, each 320 wide with 16 between them. The offsets only cater for these two
    /// columns.
    /// </summary>
    private static Button Button(RectTransform sheet, string name, string caption, int column, Color fill, Color text)
    {
        var button = Widgets.TextButton(sheet, name, caption, fill, text, ButtonHeight);
        var rt = button.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(column * 0.5f, 0);
        rt.AnchorMax = new Vector2(column * 0.5f + 0.5f, 0);
        rt.OffsetMin = new Vector2(column == 0 ? Margin : 8, Margin);
        rt.OffsetMax = new Vector2(column == 0 ? -8 : -Margin, Margin + ButtonHeight);
        return button;
    }
}

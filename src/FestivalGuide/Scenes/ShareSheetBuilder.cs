/*
 * Builds the share sheet as a full-size holder with a hidden window inside, and returns the
 * ShareSheetView that runs it. Build lays out, from the top, the title, the framed preview with a
 * failure text in the same place, a status line and four buttons, then connects the buttons and
 * passes the parts to the view. Positions are worked out from the sheet's edges with the constants
 * below, so the preview takes whatever height is left between the title and the status line.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The share sheet over the whole screen: the picture, then open / save / copy path / cancel.</summary>
public static class ShareSheetBuilder
{
    public const float ButtonHeight = 96;
    private const float Gap = 16;
    private const float Margin = 32;
    private const float StatusHeight = 72;

    public static ShareSheetView Build(RectTransform root)
    {
        var holder = root.CreateChild("ShareSheet");
        holder.Stretch();
        // The view sits on the holder, which stays active, and not on the window, which starts
        // hidden and is the part to be shown.
        var view = holder.SceneObject.AddComponent<ShareSheetView>();

        var window = holder.CreateChild("Window", active: false);
        window.Stretch();
        // The dimmed backdrop takes every tap, so nothing underneath reacts while the sheet is up.
        Widgets.Fill(window, Theme.Shade);
        window.SceneObject.AddComponent<PopUp>().OnClose = view.Cancel;
        window.Mark(AccessibleRole.Dialog, "Share your picture").ReportsShowing = true;

        var sheet = window.CreateChild("Sheet");
        sheet.Stretch(24, 24, 24, 80);
        var card = Widgets.Fill(sheet, Theme.Card, 28);
        card.ShadowColor = Theme.CardShadow;

        var title = Widgets.Text(sheet, "Title", "Share your picture", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        title.SceneObject.GetComponent<RectTransform>()!.Stretch(Margin + 4, 0, Margin, 0);
        // Must follow the Stretch above: Top keeps the left and right insets set there and
        // replaces only the vertical placing. The title then covers 24 to 96 from the top, 16
        // above the preview frame at 112.
        Top(title.SceneObject.GetComponent<RectTransform>()!, 24, 72);

        // The upper button row ends at 32 + 2 * 96 + 16 = 240 from the sheet's bottom. The status
        // line fills the 72 above it, so the preview frame starts at 312.
        var buttonsTop = Margin + 2 * ButtonHeight + Gap;
        var previewBottom = buttonsTop + StatusHeight;
        var frame = sheet.CreateChild("PreviewFrame");
        frame.Stretch(Margin, previewBottom, Margin, 112);
        Widgets.Fill(frame, Theme.Ink, 18).RaycastTarget = false;
        var previewRect = frame.CreateChild("Preview");
        previewRect.Stretch(12, 12, 12, 12);
        var preview = previewRect.SceneObject.AddComponent<Image>();
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        // No picture is set yet, so the image starts transparent and only the ink frame shows.
        preview.Color = Color.Clear;
        // In the picture's place when there is none to share.
        var failure = Widgets.Text(frame, "Failure", "", Theme.BodySize, Theme.TextOnInk, FontStyle.Regular, TextAnchor.MiddleCenter);
        failure.RaycastTarget = false;
        failure.SceneObject.GetComponent<RectTransform>()!.Stretch(40, 40, 40, 40);
        failure.SceneObject.SetActive(false);

        var status = Widgets.Text(sheet, "Status", "", Theme.SmallSize, Theme.TextSecondary, FontStyle.Regular, TextAnchor.MiddleCenter);
        status.RaycastTarget = false;
        var statusRect = status.SceneObject.GetComponent<RectTransform>()!;
        // Both anchors lie on the sheet's bottom edge, so the offsets below are plain heights from
        // it: 240 to 312, between the buttons and the frame.
        statusRect.AnchorMin = Vector2.Zero;
        statusRect.AnchorMax = new Vector2(1, 0);
        statusRect.OffsetMin = new Vector2(Margin, buttonsTop);
        statusRect.OffsetMax = new Vector2(-Margin, previewBottom);

        var open = Button(sheet, "Open", "Open", 0, 1, Theme.Teal, Theme.TextOnInk);
        var save = Button(sheet, "SaveToPictures", "Save to Pictures", 1, 1, Theme.Teal, Theme.TextOnInk);
        var copy = Button(sheet, "CopyPath", "Copy path", 0, 0, Theme.InkSoft, Theme.TextOnInk);
        var cancel = Button(sheet, "Cancel", "Cancel", 1, 0, Theme.Surface, Theme.TextPrimary);
        open.OnClick.AddListener(view.Open);
        save.OnClick.AddListener(view.SaveToPictures);
        copy.OnClick.AddListener(view.CopyPath);
        cancel.OnClick.AddListener(view.Cancel);

        view.Window = window.SceneObject;
        view.Preview = preview;
        view.Status = status;
        // The window is still inactive at this point, so the search has to include inactive
        // objects to find the caption.
        view.CancelCaption = cancel.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // The three buttons that act on the picture are grouped for the view; Cancel stays out of
        // the group.
        view.FileButtons = [open.SceneObject, save.SceneObject, copy.SceneObject];
        view.Failure = failure;
        return view;
    }

    private static void Top(RectTransform rt, float fromTop, float height)
    {
        // Pins the rect to its parent's top edge and leaves its horizontal anchors and offsets
        // alone. Offsets count upwards, so distances from the top are negative: 24 and 72 give -96
        // for the lower edge and -24 for the upper.
        rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1);
        rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, -fromTop - height);
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, -fromTop);
    }

    // Two columns, two rows from the bottom; row 1 is the upper one.
    private static Button Button(RectTransform sheet, string name, string caption, int column, int row, Color fill, Color text)
    {
        var button = Widgets.TextButton(sheet, name, caption, fill, text, ButtonHeight);
        var rt = button.SceneObject.GetComponent<RectTransform>()!;
        // Each column takes half the sheet's width: column 0 from 0 to 0.5, column 1 from 0.5 to
        // 1.
        rt.AnchorMin = new Vector2(column * 0.5f, 0);
        rt.AnchorMax = new Vector2(column * 0.5f + 0.5f, 0);
        // Row 0 starts at 32 and row 1 at 32 + 96 + 16 = 144, so row 1 ends at 240, the height
        // Build computes as buttonsTop. A change to this formula has to be made there too.
        var bottom = Margin + row * (ButtonHeight + Gap);
        // The outer side keeps the full margin of 32 and the inner side half the gap, so the two
        // columns stand 8 + 8 = 16 apart, the same as the rows.
        rt.OffsetMin = new Vector2(column == 0 ? Margin : Gap / 2, bottom);
        rt.OffsetMax = new Vector2(column == 0 ? -Gap / 2 : -Margin, bottom + ButtonHeight);
        return button;
    }
}

/*
 * Builds the reminder banner, hidden, just above the footer and the details' buttons, and returns
 * the ReminderBanner component that drives it. A tap on the banner calls the component's
 * OpenDetails, while the cross and the pop-up's closing both call its Hide. The message and venue
 * start empty, and their labels are handed to the component to be filled.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>The hidden reminder banner: ink, with the accent's bell mark, the reminder, the venue and a close cross.</summary>
public static class ReminderBannerBuilder
{
    private const float Margin = 24;
    private const float Height = 168;

    public static ReminderBanner Build(RectTransform safeRoot, IconLibrary icons, DetailsOpener opener)
    {
        var banner = safeRoot.CreateChild("Reminder", active: false).BottomBand(Height, above: NoticeBuilder.BannerAbove, sides: Margin);
        // Notices built on the same root join this stack too and sit at the same height above the
        // bottom, so the stack has to know of this banner as well.
        BannerStack.On(safeRoot).Add(banner);
        var fill = Widgets.Fill(banner, Theme.Ink, Theme.CardRadius);
        fill.ShadowColor = new Color(0.07f, 0.1f, 0.2f, 0.3f);
        fill.ShadowOffset = new Vector2(0, 8);
        var view = banner.SceneObject.AddComponent<ReminderBanner>();
        view.opener = opener;
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OpenDetails);
        // A container, so that its close button is reachable too; its click opens the details.
        banner.Mark(AccessibleRole.Dialog, "Reminder").ReportsShowing = true;
        // Takes the focus while it shows, and Escape closes it as its cross does.
        banner.SceneObject.AddComponent<PopUp>().OnClose = view.Hide;

        var bubble = banner.CreateChild("Bubble");
        bubble.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84));
        Widgets.Fill(bubble, Theme.Accent, 42).RaycastTarget = false;
        Widgets.Icon(bubble, "Icon", icons.Get("bell.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 48, Theme.Ink);

        view.message = Widgets.Text(banner, "Message", "", 29, Theme.TextOnInk, FontStyle.Bold, TextAnchor.LowerLeft);
        view.message.RaycastTarget = false;
        // Both text boxes have fixed heights, so text growth is capped.
        view.message.MaxTextScale = Theme.BarTextScale;
        // Measured from the bottom, the message runs from 84 - 18 = 66 up to 168 - 16 = 152, and
        // the venue below from 16 to 168 - 110 = 58, so 8 units part them. Left, 130 clears the
        // bubble, which ends at 108; right, 100 clears the cross, which takes 92.
        view.message.SceneObject.GetComponent<RectTransform>()!.Stretch(130, Height / 2 - 18, 100, 16);
        view.detail = Widgets.Text(banner, "Venue", "", Theme.SmallSize, Theme.TextOnInkSoft, FontStyle.Regular, TextAnchor.UpperLeft);
        view.detail.WordWrap = false;
        view.detail.MaxTextScale = Theme.BarTextScale;
        view.detail.RaycastTarget = false;
        view.detail.SceneObject.GetComponent<RectTransform>()!.Stretch(130, 16, 100, Height / 2 + 26);

        var close = banner.CreateChild("Close");
        close.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(72, 72));
        // Unlike the bubble's fill, this one stays a raycast target, so a tap on the cross reaches
        // its own button and hides the banner instead of opening the details.
        Widgets.Fill(close, Theme.InkSoft, 36);
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(view.Hide);
        close.Mark(AccessibleRole.PushButton, "Close");
        Widgets.Icon(close, "Icon", icons.Get("close.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 34, Theme.TextOnInk);
        return view;
    }
}

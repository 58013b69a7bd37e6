/*
 * Builds the line at the head of the list that tells how fresh the programme is, with a button
 * below it, and the window that lists the changes. Build puts a ProgrammeStatus component on the
 * list content and gives it the hidden row, its labels and button, and the WhatChanged component
 * made by BuildWindow. WhatChanged in turn receives the scrolling content and a template that
 * calls Row for a change. The labels for freshness, caption, headline and "more" start empty and
 * are left to these components to fill.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Updates;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The freshness line at the head of the list, and the "What changed" window it opens.</summary>
internal static class ProgrammeStatusBuilder
{
    public const float ButtonHeight = 64;
    public const float StarSize = 40;

    /// <returns>The line's component; the line itself is its <see cref="ProgrammeStatus.line"/>.</returns>
    public static ProgrammeStatus Build(RectTransform listContent, RectTransform panel, IconLibrary icons)
    {
        var row = listContent.CreateChild("ProgrammeStatus");
        var group = row.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(8, 8, 4, 0);
        group.Spacing = 10;
        group.FitHeight = true;
        var freshness = Widgets.Text(row, "Freshness", "", Theme.SmallSize, Theme.TextSecondary, FontStyle.Bold);
        freshness.RaycastTarget = false;

        var buttonRect = row.CreateChild("WhatChanged");
        Widgets.Height(buttonRect, ButtonHeight);
        Widgets.Edged(Widgets.Fill(buttonRect, Theme.Card, Theme.ButtonRadius), Theme.ControlBorder);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var caption = Widgets.Text(buttonRect, "Caption", "", 26, Theme.Link, FontStyle.Bold, TextAnchor.MiddleLeft);
        caption.WordWrap = false;
        caption.RaycastTarget = false;
        caption.MaxTextScale = Theme.BarTextScale;
        caption.Rect().Stretch(24, 0, 24, 0);

        // Added to the list content and not to the row, since the row is switched off below and
        // components on a hidden object do not start.
        var status = listContent.SceneObject.AddComponent<ProgrammeStatus>();
        status.line = row.SceneObject;
        status.freshness = freshness;
        status.changesButton = button;
        status.changesCaption = caption;
        // The window hangs from the panel, not from the list content, so it neither scrolls with
        // the list nor takes up a place in its layout.
        status.window = BuildWindow(panel, icons);
        row.SceneObject.SetActive(false);
        return status;
    }

    /// <summary>
    /// Makes the window active, wires it, and adds StartHidden last, so the close button and pop-up
    /// are connected before it is hidden. The returned component sits on the window itself.
    /// </summary>
    private static WhatChanged BuildWindow(RectTransform panel, IconLibrary icons)
    {
        var (window, sheet) = Window(panel, "WhatChanged", active: true);
        window.Mark(AccessibleRole.Dialog, WhatChanged.Title).ReportsShowing = true;
        var title = Widgets.Text(sheet, "Title", WhatChanged.Title, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        title.MaxTextScale = Theme.ButtonTextScale;
        title.RaycastTarget = false;
        title.Rect().Place(new Vector2(0, 1), new Vector2(36, -30), new Vector2(560, 60));
        var heading = Widgets.Text(sheet, "Headline", "", Theme.SmallSize, Theme.TextSecondary, FontStyle.Bold);
        heading.MaxTextScale = Theme.ButtonTextScale;
        heading.RaycastTarget = false;
        heading.Rect().Place(new Vector2(0, 1), new Vector2(36, -92), new Vector2(560, 40));

        var close = CloseButton(sheet, icons);

        var (_, content) = ScrollColumn(sheet, "Changes", new Vector4(12, 24, 12, 150), new Padding(24, 24, 8, 24), 14);
        content.Mark(AccessibleRole.List, "Changes");
        var changes = window.SceneObject.AddComponent<WhatChanged>();
        changes.window = window.SceneObject;
        changes.content = content;
        changes.heading = heading;
        var more = Widgets.Text(content, "More", "", Theme.BodySize, Theme.TextSecondary, FontStyle.Bold);
        more.RaycastTarget = false;
        more.Padding = new Padding(24, 24, 8, 8);
        changes.more = more;
        // Looked up once and captured by the template below, which passes the same sprite to Row
        // for each change; the template's own arguments carry no icon.
        var star = icons.Get("star-selected.png");
        changes.rowTemplate = (parent, change, open) => Row(parent, change, open, star);
        close.OnClick.AddListener(changes.Close);
        // The pop-up's own closing and the close button both go through WhatChanged.Close, so
        // whatever it does on closing happens either way.
        window.SceneObject.GetComponent<PopUp>()!.OnClose = changes.Close;
        window.SceneObject.AddComponent<StartHidden>();
        return changes;
    }

    /// <summary>
    /// Makes one card for a change. With an open action the whole card is a button and the text has
    /// the link colour; with null it is plain text and cannot be pressed. The caller gets the
    /// card's object back.
    /// </summary>
    private static SceneObject Row(RectTransform parent, ProgrammeChange change, Action? open, Sprite? star)
    {
        var card = parent.CreateChild("Change");
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        // A starred card leaves 24 + 40 + 12 = 76 on the left so the text clears the star; an
        // unstarred one leaves 24. A change to StarSize therefore moves the text as well.
        group.Padding = new Padding(change.Starred ? 24 + StarSize + 12 : 24, 24, 18, 18);
        group.FitHeight = true;
        Widgets.Edged(Widgets.Fill(card, Theme.Surface, Theme.ButtonRadius), Theme.ControlBorder);
        var line = Widgets.Text(card, "Line", change.Line, Theme.BodySize, open is null ? Theme.TextPrimary : Theme.Link);
        line.RaycastTarget = false;
        line.RichText = false; // programme texts, shown as they are
        if (change.Starred)
        {
            var mark = Widgets.Icon(card, "Starred", star, new Vector2(0, 1), new Vector2(20, -17), StarSize);
            // Keeps the star out of the vertical layout, which would otherwise give it a line of
            // its own above or below the text.
            mark.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
        if (open is not null)
        {
            var button = card.SceneObject.AddComponent<Button>();
            // The star is only a picture, so the spoken name says it: a starred change whose line
            // is "Talk moved" is announced as "Starred: Talk moved".
            button.Named((change.Starred ? "Starred: " : "") + change.Line);
            button.OnClick.AddListener(open);
        }
        else
        {
            // The line itself is what a reader reads, its star said in words.
            line.SceneObject.Mark(AccessibleRole.Label, (change.Starred ? "Starred: " : "") + change.Line);
        }
        return card.SceneObject;
    }
}

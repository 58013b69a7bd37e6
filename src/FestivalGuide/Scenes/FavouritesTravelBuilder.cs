/*
 * Builds the controls that carry favourites between computers, in two places: three buttons on a
 * help card, and a line of three chips over the list. Build is given its FavouritesTransfer and
 * binds to it directly, whereas BuildListLine looks for one in the running scene when a chip is
 * pressed. Each of them calls Chooser for an import window of its own, where a file is picked from
 * a list of rows or typed as a path. FavouritesChooser runs that window, and FavouritesLine holds
 * the chip line and the list it belongs to.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Updates;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes;

/// <summary>The help panel's "Favourites on another computer" card, and the window that picks a file to import.</summary>
public static class FavouritesTravelBuilder
{
    /// <summary>
    /// The chips in BuildListLine spell out the same three captions as their spoken names, so a
    /// change of wording here has to be made there too.
    /// </summary>
    public const string ExportCaption = "Export favourites";
    public const string ImportCaption = "Import favourites…";
    public const string CopyCaption = "Copy favourites as text";

    public static void Build(RectTransform card, RectTransform panel, FavouritesTransfer transfer, IconLibrary? icons)
    {
        var export = Widgets.TextButton(card, "ExportFavourites", ExportCaption, Theme.Ink, Theme.TextOnInk, 84);
        Widgets.Height(export.Rect(), 84);
        export.OnClick.AddListener(transfer.Export);
        var import = Widgets.TextButton(card, "ImportFavourites", ImportCaption, Theme.Ink, Theme.TextOnInk, 84);
        Widgets.Height(import.Rect(), 84);
        var copy = Widgets.TextButton(card, "CopyFavourites", CopyCaption, Theme.Surface, Theme.TextPrimary, 84);
        Widgets.Height(copy.Rect(), 84);
        Widgets.Edged(copy.SceneObject.GetComponent<Image>()!, Theme.ControlBorder);
        copy.OnClick.AddListener(transfer.CopyAsText);
        // The import button opens this window instead of calling the transfer itself, as a file
        // has to be chosen first.
        var chooser = Chooser(panel, transfer, icons);
        import.OnClick.AddListener(chooser.Open);
    }

    /// <summary>The line over the favourites while only they are shown: the same three actions, as chips.</summary>
    /// <returns>The line, which starts hidden.</returns>
    public static SceneObject BuildListLine(RectTransform listContent, RectTransform panel, FestivalGuide.Browser.EventPanelManager list, IconLibrary? icons)
    {
        var line = listContent.CreateChild("FavouritesActions");
        Widgets.Height(line, 64);
        // No transfer exists at hand here, so the chooser is built with null and the chips find
        // theirs when pressed.
        var chooser = Chooser(panel, null, icons);
        // From and To are shares of the line's width. Each chip starts where the one before it
        // ends, and the first 0 and last 1 mark the outer edges for the offsets below.
        var actions = new (string Caption, Action<FavouritesTransfer> Act, float From, float To)[]
        {
            ("Export", t => t.Export(), 0f, 0.3f),
            ("Import…", _ => chooser.Open(), 0.3f, 0.6f),
            ("Copy as text", t => t.CopyAsText(), 0.6f, 1f),
        };
        var row = line.SceneObject;
        foreach (var (caption, act, from, to) in actions)
        {
            // Turns the caption into an object name: "Import…" becomes "Import" and "Copy as text"
            // becomes "Copy-as-text".
            var chip = line.CreateChild(caption.TrimEnd('…').Replace(' ', '-'));
            chip.AnchorMin = new Vector2(from, 0);
            chip.AnchorMax = new Vector2(to, 1);
            // Inner edges give up 7 each, which leaves 14 between neighbours, while the outer
            // edges stay flush with the line. The middle chip loses 7 on both sides.
            chip.OffsetMin = new Vector2(from == 0 ? 0 : 7, 0);
            chip.OffsetMax = new Vector2(to == 1 ? 0 : -7, 0);
            var (button, fill, _) = TextButton(chip, caption, Theme.Card, Theme.Link, 26, Theme.ButtonRadius);
            Widgets.Edged(fill, Theme.ControlBorder);
            // Chips show short words but are announced in full. The cases match the captions
            // exactly, and any other caption is announced as the copy action, so a new or reworded
            // chip needs its own case.
            button.Named(caption switch { "Export" => "Export favourites", "Import…" => "Import favourites…", _ => "Copy favourites as text" });
            // Searched for on each press, so the line can be built before a transfer exists. While
            // none is found a press does nothing, and that goes for Import as well, although its
            // action ignores the transfer.
            button.OnClick.AddListener(() => { if (row.Runtime.FindObjectOfType<FavouritesTransfer>() is { } t) act(t); });
        }
        // Sits on the list content because the line is hidden next, and a component on a hidden
        // object would not start.
        var shown = listContent.SceneObject.AddComponent<FavouritesLine>();
        shown.line = row;
        shown.list = list;
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds a new import window on each call and returns its FavouritesChooser. The window is
    /// active while it is put together and gets StartHidden last, after its buttons and pop-up are
    /// connected.
    /// </summary>
    private static FavouritesChooser Chooser(RectTransform panel, FavouritesTransfer? transfer, IconLibrary? icons)
    {
        var (window, sheet) = Window(panel, "ImportFavourites", active: true);
        window.Mark(AccessibleRole.Dialog, "Import favourites").ReportsShowing = true;
        var title = Widgets.Text(sheet, "Title", "Import favourites", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        title.MaxTextScale = Theme.ButtonTextScale;
        title.RaycastTarget = false;
        title.Rect().Place(new Vector2(0, 1), new Vector2(36, -30), new Vector2(560, 60));
        var hint = Widgets.Text(sheet, "Hint", "A file exported by the guide, from Documents or Downloads:", Theme.SmallSize, Theme.TextSecondary);
        hint.RaycastTarget = false;
        hint.Rect().Place(new Vector2(0, 1), new Vector2(36, -96), new Vector2(620, 70));

        var close = CloseButton(sheet, icons);

        // Room kept below the file list for the path field and its button. Those start at 120 and
        // are 80 high, so they end at 200 and the list stops 30 above them.
        const float footer = 230;
        var (_, content) = ScrollColumn(sheet, "Files", new Vector4(12, footer, 12, 176), new Padding(24, 24, 8, 24), 14);
        content.Mark(AccessibleRole.List, "Files");
        var empty = Widgets.Text(content, "NoFiles", "No .json file in Documents or Downloads. Export the favourites on the other computer and copy the file into one of them, or type its path below.",
            Theme.BodySize, Theme.TextSecondary);
        empty.RaycastTarget = false;

        // Any other file by its path, as a desktop's file field takes one.
        var box = sheet.CreateChild("Path");
        box.Place(new Vector2(0, 0), new Vector2(36, 120), new Vector2(500, 80));
        Widgets.Edged(Widgets.Fill(box, Theme.Surface, 40), Theme.ControlBorder);
        var field = Widgets.TextField(box, "Or a file's path: ~/favourites.json", 27, Theme.TextPrimary, Theme.TextSecondary, Theme.Ink, 0.5f);
        field.MaxLength = 4096;
        var useRect = sheet.CreateChild("ImportPath");
        useRect.Place(new Vector2(1, 0), new Vector2(-36, 120), new Vector2(152, 80));
        var (use, _, _) = TextButton(useRect, "Import", Theme.Ink, Theme.TextOnInk, 27, Theme.ButtonRadius);

        var chooser = window.SceneObject.AddComponent<FavouritesChooser>();
        chooser.window = window.SceneObject;
        chooser.content = content;
        chooser.empty = empty;
        chooser.pathField = field;
        chooser.transfer = transfer;
        chooser.rowTemplate = Row;
        // A typed path is taken by this button, while a listed file is taken by pressing its row;
        // both lead into the same chooser.
        use.OnClick.AddListener(chooser.ChooseTyped);
        close.OnClick.AddListener(chooser.Close);
        window.SceneObject.GetComponent<PopUp>()!.OnClose = chooser.Close;
        window.SceneObject.AddComponent<FestivalGuide.Browser.StartHidden>();
        return chooser;
    }

    /// <summary>
    /// Makes one card for a file, pressed as a whole to run the given action. The labels ignore the
    /// pointer so that the press reaches the card.
    /// </summary>
    private static SceneObject Row(RectTransform parent, string name, string folder, Action choose)
    {
        var card = parent.CreateChild("File");
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(24, 24, 16, 16);
        group.Spacing = 4;
        group.FitHeight = true;
        Widgets.Edged(Widgets.Fill(card, Theme.Surface, Theme.ButtonRadius), Theme.ControlBorder);
        var title = Widgets.Text(card, "Name", name, Theme.BodySize, Theme.Link, FontStyle.Bold);
        var where = Widgets.Text(card, "Folder", "in " + folder, Theme.SmallSize, Theme.TextSecondary);
        foreach (var l in new[] { title, where })
        {
            l.RaycastTarget = false;
            l.RichText = false; // file names are shown as they are
        }
        var button = card.SceneObject.AddComponent<Button>();
        // The folder is part of the spoken name because both folders may hold a file of the same
        // name: "Import favourites.json from Downloads" is then told apart from the one in
        // Documents.
        button.Named($"Import {name} from {folder}");
        button.OnClick.AddListener(choose);
        return card.SceneObject;
    }
}

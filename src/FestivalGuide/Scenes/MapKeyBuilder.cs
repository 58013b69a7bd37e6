/*
 * Builds the map's key as a closed pop-up window inside a panel and returns the MapKey component
 * that opens and closes it. Build makes the window, heading and close button, then walks the Rows
 * table and calls Row for each pair, which draws the mark on the left and the words beside it. A
 * mark is a plain string: "on now", "group", "trail" and "parade" choose a shape drawn here, and
 * any other value is looked up as a picture in the markers folder.
 */
using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Map;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes;

/// <summary>
/// The map's key, opened by the "?" on the map: what each marker, the "on now" dot, a group's
/// count and the two routes mean, each beside the mark itself.
/// </summary>
public static class MapKeyBuilder
{
    public const string Title = "Map key";
    private const float RowHeight = 72;
    /// <summary>
    /// The words' left padding, the mark's box, the route line and the icons all derive from this
    /// size. The dots have sizes of their own, 50 at most, so a smaller value here needs them
    /// changed by hand.
    /// </summary>
    private const float MarkSize = 56;

    /// <summary>What the key lists, each row's mark and its words.</summary>
    public static readonly (string Mark, string Words)[] Rows =
    {
        (MapEventManager.EventIcon, "An activity"),
        (MapEventManager.PerformanceIcon, "A performance"),
        (MapEventManager.ArtIcon, "An art installation"),
        (MapEventManager.ShoppingIcon, "Markets and shopping"),
        (MapEventManager.FavouriteIcon, "One of your favourites"),
        ("on now", "A dot: on now"),
        ("group", "Activities close together: tap to zoom in or spread them"),
        (MapRoutes.TrailIcon, "A sign of the AR trail"),
        (MapRoutes.ParadeIcon, "A parade stop"),
        ("trail", "The AR trail's route"),
        ("parade", "The parade's route (Show parade)"),
    };

    public static MapKey Build(RectTransform panel, GameManager gameManager, IconLibrary icons)
    {
        var (window, sheet) = Window(panel, "MapKey", active: false);
        // The marks come from the markers folder, so they need a library of their own; the one
        // passed in serves the close button.
        var markers = new IconLibrary(DataFolders.MarkersFolder, panel.SceneObject.Runtime.Log);

        var heading = Widgets.Text(sheet, "Heading", Title, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        heading.MaxTextScale = Theme.ButtonTextScale;
        heading.RaycastTarget = false;
        heading.Rect().Place(new Vector2(0, 1), new Vector2(36, -36), new Vector2(560, 60));

        var close = CloseButton(sheet, icons);
        window.Mark(AccessibleRole.Dialog, Title).ReportsShowing = true;

        var (_, content) = ScrollColumn(sheet, "Rows", new Vector4(12, 24, 12, 130), new Padding(24, 24, 8, 24), 10);
        foreach (var (mark, words) in Rows) Row(content, mark, words, markers);

        var key = window.SceneObject.AddComponent<MapKey>();
        key.GM = gameManager;
        key.window = window.SceneObject;
        // The cross and the pop-up's own closing both go through key.Close, so the key has one way
        // to shut however it is dismissed.
        close.OnClick.AddListener(key.Close);
        // Relies on Window having put a PopUp on the same object; without one this line throws
        // while the map is being built.
        window.SceneObject.GetComponent<PopUp>()!.OnClose = key.Close;
        return key;
    }

    private static void Row(RectTransform content, string mark, string words, IconLibrary markers)
    {
        var row = content.CreateChild("Row");
        // The words set the row's height, so a long line wraps and the row grows with it.
        row.SceneObject.AddComponent<VerticalLayoutGroup>().Padding = new Padding(MarkSize + 48, 8, 14, 14);
        row.SceneObject.AddComponent<LayoutElement>().MinHeight = RowHeight;
        var markRect = row.CreateChild("Mark");
        // Kept out of the row's vertical layout, which would otherwise stack the mark above the
        // words.
        markRect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The box starts at 8 and is 56 + 24 = 80 wide, so it ends at 88; the words start at 56 +
        // 48 = 104, which leaves 16 between them.
        markRect.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(MarkSize + 24, MarkSize));
        switch (mark)
        {
            case "on now":
                // The larger white disc goes first and the coral one over it, leaving a white ring
                // (30 - 24) / 2 = 3 wide.
                Dot(markRect, 30, Color.White);
                Dot(markRect, 24, Theme.Coral);
                break;
            case "group":
                Dot(markRect, 50, Color.White);
                Dot(markRect, 44, FestivalGuide.Platform.Maps.MapPainter.GroupInk);
                var count = Widgets.Text(markRect, "Count", "3", 30, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
                count.WordWrap = false;
                count.RaycastTarget = false;
                // The disc does not grow with the text size, so the number must not either, or it
                // would run over the edge.
                count.MaxTextScale = 1;
                count.Rect().Stretch();
                break;
            case "trail":
            case "parade":
                var line = markRect.CreateChild("Line");
                line.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkSize + 16, 14));
                // Edged in white, as the routes lie on the map's light ground: the dark blue keeps clear of a dark card.
                var swatch = Widgets.Edged(Widgets.Fill(line, mark == "trail" ? MapRoutes.TrailColour : MapRoutes.ParadeColour, 7), Color.White);
                swatch.RaycastTarget = false;
                break;
            // A new drawn mark in Rows needs its own case above, or its name lands here and is
            // looked up as a picture.
            default:
                var icon = Widgets.Icon(markRect, "Icon", markers.Get(mark), new Vector2(0.5f, 0.5f), Vector2.Zero, MarkSize);
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                break;
        }
        var text = Widgets.Text(row, "Words", words, Theme.BodySize, Theme.TextPrimary);
        text.RaycastTarget = false;
    }

    private static void Dot(RectTransform parent, float size, Color colour)
    {
        // Centred on the parent, so dots of different sizes share one middle; a corner radius of
        // half the size turns the square into a circle.
        var dot = parent.CreateChild("Dot");
        dot.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Widgets.Fill(dot, colour, size / 2).RaycastTarget = false;
    }
}

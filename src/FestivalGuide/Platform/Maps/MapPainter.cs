using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// Draws a map view over its rectangle: the style's background and light grid, the tiles (or a
/// coarser tile's part while one is missing), the lines, the visitor's position, the markers,
/// the my-location button and the credit line.
/// </summary>
internal sealed class MapPainter
{
    public const string OfflineLabel = "offline map";
    public const string OfflineAttribution = "Activities and routes © FestivalGuide";
    private const int FallbackLevels = 6;
    // The least text size the guide draws anywhere, in points.
    private const float CaptionPoints = Engine.UI.Canvas.LeastTextPoints;
    // The plate is nearly opaque so that the credit reads over any tile or marker.
    internal static readonly Color CaptionInk = Color.FromHex("#202124");
    internal static readonly Color CaptionBack = new(1, 1, 1, 0.9f);
    private static readonly Color LocationBlue = Color.FromHex("#4285f4");
    private static readonly Color PinRed = Color.FromHex("#ea4335");
    private static readonly Color PinDark = Color.FromHex("#a50e0e");
    internal static readonly Color ButtonInk = Color.FromHex("#5f6368");
    internal static readonly Color ButtonInkOff = Color.FromHex("#757b80");
    private static readonly Texture Disc = MakeDisc(32);
    private readonly MapView view;
    // The ink of a group's disc and its count: the map's own, as its drawing stays light in either palette.
    internal static readonly Color GroupInk = Color.FromHex("#1d2b53");
    internal static readonly Color GroupText = Color.White;
    private const float GroupTextPoints = 15;
    private const float HelpTextPoints = 16;
    // The markers' drawing, kept while the list stays and extended when markers are placed at the end.
    private readonly Picture markerPicture = new();
    private long markerPictureFrom = -1;
    private int markersInPicture;

    public MapPainter(MapView view) => this.view = view;

    /// <summary>How many times the on-screen marker list was made again from every marker.</summary>
    public long MarkerListRebuilds => view.DrawList.Rebuilds;

    private MarkerDrawList markerList => view.DrawList;

    /// <summary>Where the my-location button sits: the top right corner of the map, 40 points square.</summary>
    public static RectF LocationButtonBox(RectF map, float density = 1) =>
        new(map.Right - 52 * density, map.Y + 12 * density, 40 * density, 40 * density);

    /// <summary>The button's box for a view, at its display's density.</summary>
    public static RectF LocationButtonBox(MapView view) =>
        LocationButtonBox(view.Rectangle, Engine.UI.PixelDensity.For(view.Runtime).PixelsPerPoint);

    /// <summary>Where the "?" (the map's key) sits: under the my-location button, 40 points square.</summary>
    public static RectF HelpButtonBox(RectF map, float density = 1) =>
        new(map.Right - 52 * density, map.Y + 64 * density, 40 * density, 40 * density);

    /// <summary>The "?" button's box for a view, at its display's density.</summary>
    public static RectF HelpButtonBox(MapView view) => HelpButtonBox(view.Rectangle, view.PixelsPerPoint);

    /// <summary>The strip along the map's foot, in points, that the credit line keeps to itself: its plate and the gap under it.</summary>
    public const float CreditBand = 28;

    /// <summary>Where markers are drawn and can be tapped: the map above its credit line.</summary>
    public static RectF MarkerArea(RectF map, float pixelsPerPoint = 1) =>
        new(map.X, map.Y, map.Width, Math.Max(0, map.Height - CreditBand * pixelsPerPoint));

    public void Draw(IRenderer r)
    {
        var rect = view.Rectangle;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        view.Camera.Viewport = rect;
        view.Camera.PixelsPerPoint = view.PixelsPerPoint;
        r.PushClip(rect);
        r.FillRect(rect, view.Style.Background);
        DrawGrid(r, rect);
        DrawTiles(r);
        if (view.Style.Overlay.A > 0) r.FillRect(rect, view.Style.Overlay);
        foreach (var line in view.Lines) DrawLine(r, line);
        DrawMyLocation(r);
        var area = MarkerArea(rect, view.PixelsPerPoint);
        r.PushClip(area);
        DrawMarkers(r, area);
        r.PopClip();
        if (view.MyLocationButtonEnabled) DrawLocationButton(r, LocationButtonBox(view));
        if (view.HelpButtonEnabled) DrawHelpButton(r, HelpButtonBox(view), HelpTextPoints * view.PixelsPerPoint);
        DrawCaptions(r, rect);
        r.PopClip();
    }

    private void DrawGrid(IRenderer r, RectF rect)
    {
        var camera = view.Camera;
        var z = TileGrid.TileZoom(camera.Zoom, 0, 22);
        var spacing = WebMercator.TileSize / 2.0 * Math.Pow(2, camera.Zoom - z) * camera.PixelsPerPoint;
        var (ux, uy) = camera.TargetUnit;
        var world = camera.WorldSize;
        var left = ux * world - rect.Width / 2.0;
        var top = uy * world - rect.Height / 2.0;
        var colour = view.Style.Grid;
        // Whole pixels wide, centred on a pixel when odd, so the lines stay crisp at any density.
        var width = MathF.Max(1, MathF.Round(view.PixelsPerPoint));
        var middle = width % 2 / 2;
        for (var x = Math.Ceiling(left / spacing) * spacing; x < left + rect.Width; x += spacing)
        {
            var sx = MathF.Round(rect.X + (float)(x - left)) + middle;
            r.DrawLine(new Vector2(sx, rect.Y), new Vector2(sx, rect.Bottom), width, colour);
        }
        for (var y = Math.Ceiling(top / spacing) * spacing; y < top + rect.Height; y += spacing)
        {
            var sy = MathF.Round(rect.Y + (float)(y - top)) + middle;
            r.DrawLine(new Vector2(rect.X, sy), new Vector2(rect.Right, sy), width, colour);
        }
    }

    private void DrawTiles(IRenderer r)
    {
        if (view.Tiles is not { } loader) return;
        var tint = view.Style.Tint;
        foreach (var slot in view.CurrentTiles())
        {
            var dst = Snap(slot.Screen);
            if (loader.Cache.Get(slot.Key) is { } texture)
            {
                r.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), dst, tint);
                continue;
            }
            // A coarser tile already in memory stands in, its matching part scaled up.
            for (var k = 1; k <= FallbackLevels && slot.Key.Z - k >= loader.Source.MinZoom; k++)
            {
                var parent = slot.Key.Ancestor(k);
                if (loader.Cache.Peek(parent) is not { } coarse) continue;
                // The coarse tile covers 2^k tiles each way. With k = 2, a width of 256, tile X 13
                // and parent X 3, a part is 64 wide and starts at (13 - 12) * 64 = 64.
                var part = coarse.Width / (float)(1 << k);
                var sx = (slot.Key.X - (parent.X << k)) * part;
                var sy = (slot.Key.Y - (parent.Y << k)) * part;
                r.DrawTexture(coarse, new RectF(sx, sy, part, coarse.Height / (float)(1 << k)), dst, tint);
                break;
            }
        }
    }

    /// <summary>A white disc with a soft one-pixel edge, tinted to each line's colour for its joins.</summary>
    private static Texture MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Alpha falls from full to none over the last pixel of the radius: with r = 16, a
                // pixel centre 15.4 away gets 0.6, or 153.
                px[i + 3] = (byte)MathF.Round(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        }
        return new Texture(size, size, px, "line join");
    }

    /// <summary>Whole-pixel edges, so neighbouring tiles meet without a seam.</summary>
    private static RectF Snap(RectF s)
    {
        var x0 = MathF.Floor(s.X);
        var y0 = MathF.Floor(s.Y);
        // The width comes from the two floored edges, not from rounding the size. A tile ending at
        // 266.7 ends at 266, just where its neighbour starting at 266.7 begins.
        return new RectF(x0, y0, MathF.Floor(s.Right) - x0, MathF.Floor(s.Bottom) - y0);
    }

    private void DrawLine(IRenderer r, ViewLine line)
    {
        if (!line.Visible || line.Units.Length == 0) return;
        var camera = view.Camera;
        // A line's width is in points.
        var width = line.Width * view.PixelsPerPoint;
        var radius = width / 2;
        var points = line.ScreenPoints;
        for (var i = 0; i < points.Length; i++) points[i] = camera.UnitToScreen(line.Units[i].X, line.Units[i].Y);
        // Segments first, then the round joins as one textured quad each: two batches a line.
        for (var i = 1; i < points.Length; i++) r.DrawLine(points[i - 1], points[i], width, line.Color);
        var disc = new RectF(0, 0, Disc.Width, Disc.Height);
        foreach (var p in points) r.DrawTexture(Disc, disc, new RectF(p.X - radius, p.Y - radius, radius * 2, radius * 2), line.Color);
    }

    private void DrawMyLocation(IRenderer r)
    {
        if (!view.MyLocationEnabled || view.Location() is not { } here) return;
        var p = view.Camera.ToScreen(here);
        var d = view.PixelsPerPoint;
        r.FillCircle(p, 16 * d, LocationBlue.WithAlpha(0.18f));
        r.FillCircle(p, 9 * d, Color.White);
        r.FillCircle(p, 7 * d, LocationBlue);
    }

    // In list order, so a marker placed later is drawn over the earlier ones, as it is hit first.
    private void DrawMarkers(IRenderer r, RectF rect)
    {
        var items = markerList.Current(view, rect);
        if (markerList.Rebuilds != markerPictureFrom || items.Count < markersInPicture)
        {
            markerPicture.Clear();
            markerPictureFrom = markerList.Rebuilds;
            markersInPicture = 0;
        }
        // Sizes in points; the boxes come already grown with the density.
        var d = view.PixelsPerPoint;
        for (; markersInPicture < items.Count; markersInPicture++)
        {
            var (box, icon, badge, _, members, leaderFrom) = items[markersInPicture];
            if (leaderFrom is { } from)
            {
                markerPicture.DrawLine(from, new Vector2(box.Center.X, box.Bottom), 2 * d, GroupInk);
                markerPicture.FillCircle(from, 3 * d, GroupInk);
            }
            if (members is not null)
            {
                markerPicture.FillCircle(box.Center, box.Width / 2 + 2 * d, Color.White);
                markerPicture.FillCircle(box.Center, box.Width / 2, GroupInk);
            }
            else if (icon is not null) markerPicture.DrawTexture(icon.Atlas, icon.Source, box, Color.White);
            else DrawPlainPin(markerPicture, box, d);
            if (badge is { } dot)
            {
                var at = new Vector2(box.Right - box.Width * 0.12f, box.Y + box.Width * 0.12f);
                var radius = Math.Max(5 * d, box.Width * 0.2f);
                markerPicture.FillCircle(at, radius + 2 * d, Color.White);
                markerPicture.FillCircle(at, radius, dot);
            }
        }
        r.DrawPicture(markerPicture);
        // The counts are text, which a kept picture does not hold: drawn each frame, one per group.
        foreach (var item in items)
        {
            if (item.Members is not { } members) continue;
            var count = members.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var px = GroupTextPoints * view.PixelsPerPoint;
            var size = r.MeasureText(count, px, FontStyle.Bold);
            var c = item.Box.Center;
            r.DrawText(count, new Vector2(MathF.Round(c.X - size.X / 2), MathF.Round(c.Y - size.Y / 2)), px, GroupText, FontStyle.Bold);
        }
    }

    private static void DrawHelpButton(IRenderer r, RectF box, float px)
    {
        // Drawn for a 40-pixel box, grown with it on a dense display.
        var k = box.Width / 40;
        r.FillRoundedRect(new RectF(box.X, box.Y + k, box.Width, box.Height), 4 * k, new Color(0, 0, 0, 0.18f));
        r.FillRoundedRect(box, 4 * k, Color.White);
        var size = r.MeasureText("?", px, FontStyle.Bold);
        r.DrawText("?", new Vector2(MathF.Round(box.Center.X - size.X / 2), MathF.Round(box.Center.Y - size.Y / 2)), px, ButtonInk, FontStyle.Bold);
    }

    private static void DrawPlainPin(Picture r, RectF box, float pixelsPerPoint)
    {
        var head = new Vector2(box.Center.X, box.Y + box.Width / 2);
        r.DrawLine(head, new Vector2(box.Center.X, box.Bottom), 3 * pixelsPerPoint, PinDark);
        r.FillCircle(head, box.Width / 2, PinRed);
        r.FillCircle(head, box.Width / 6, PinDark);
    }

    private void DrawLocationButton(IRenderer r, RectF box)
    {
        // Drawn for a 40-pixel box, grown with it on a dense display.
        var k = box.Width / 40;
        r.FillRoundedRect(new RectF(box.X, box.Y + k, box.Width, box.Height), 4 * k, new Color(0, 0, 0, 0.18f));
        r.FillRoundedRect(box, 4 * k, Color.White);
        var ink = view.Location() is null ? ButtonInkOff : ButtonInk;
        var c = box.Center;
        r.FillCircle(c, 8 * k, ink);
        r.FillCircle(c, 6 * k, Color.White);
        r.FillCircle(c, 3 * k, ink);
        r.DrawLine(c with { Y = c.Y - 12 * k }, c with { Y = c.Y - 8 * k }, 2 * k, ink);
        r.DrawLine(c with { Y = c.Y + 8 * k }, c with { Y = c.Y + 12 * k }, 2 * k, ink);
        r.DrawLine(c with { X = c.X - 12 * k }, c with { X = c.X - 8 * k }, 2 * k, ink);
        r.DrawLine(c with { X = c.X + 8 * k }, c with { X = c.X + 12 * k }, 2 * k, ink);
    }

    private void DrawCaptions(IRenderer r, RectF rect)
    {
        var offline = view.Tiles is null || !view.Tiles.SourceReachable;
        var credit = view.Tiles?.Source.Attribution ?? OfflineAttribution;
        var d = view.PixelsPerPoint;
        var size = CaptionPoints * d;
        var creditSize = Caption(r, credit, new Vector2(rect.X + 4 * d, rect.Bottom - 4 * d), size, d, alignRight: false);
        if (offline) Caption(r, OfflineLabel, new Vector2(Math.Max(rect.Right - 4 * d, rect.X + creditSize.X + 8 * d), rect.Bottom - 4 * d), size, d, alignRight: true);
    }

    /// <summary>A small caption on a light plate, its bottom corner at <paramref name="corner"/>.</summary>
    private static Vector2 Caption(IRenderer r, string text, Vector2 corner, float sizePx, float d, bool alignRight)
    {
        if (text.Length == 0) return Vector2.Zero;
        var size = r.MeasureText(text, sizePx);
        var plate = new Vector2(size.X + 8 * d, size.Y + 4 * d);
        var x = alignRight ? corner.X - plate.X : corner.X;
        var box = new RectF(x, corner.Y - plate.Y, plate.X, plate.Y);
        r.FillRoundedRect(box, 3 * d, CaptionBack);
        r.DrawText(text, new Vector2(box.X + 4 * d, box.Y + 2 * d), sizePx, CaptionInk);
        return plate;
    }
}

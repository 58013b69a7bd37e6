using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Focus;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// The root of a UI tree: 800 units wide, scaled to the window width, as tall as the window's
/// aspect ratio makes it; in a window too wide for that (landscape) it keeps at least
/// <see cref="MinimumHeight"/> units of height and stands centred, with bands at the sides.
/// It never shrinks below <see cref="LeastScale"/> pixels a unit (text stays readable), and a
/// <see cref="Widens"/> canvas in a window with room for two such columns takes the window's
/// whole width instead, at a desktop scale. Draws its tree in hierarchy and sibling order; later
/// siblings lie on top. Put it on a root object that also carries a <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component, IDrawPass
{
    public const float ReferenceWidth = 800f;

    /// <summary>The least height in canvas units: a header, a footer and room for content between.</summary>
    public const float MinimumHeight = 1200f;

    /// <summary>The least pixels a unit (times the display's density): a 360-pixel phone's.</summary>
    public const float LeastScale = 0.45f;

    /// <summary>The most pixels a unit (times the density) of a widened canvas: desktop-sized text.</summary>
    public const float WideScale = 0.55f;

    /// <summary>The least width in units of a widened canvas: two phone columns.</summary>
    public const float WideWidth = 2 * ReferenceWidth;
    private readonly CanvasWalker walker;
    private float laidOutScale = float.NaN;
    private ITextMeasurer? laidOutMeasurer;
    private float laidOutTextScale = float.NaN;

    public Canvas() => walker = new CanvasWalker(this);

    /// <summary>Canvases with a higher sort order draw later and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public int Order => FrameStages.UiDraw + SortOrder;

    /// <summary>Whether this canvas may take a wide window's whole width (its tree lays itself out for any width of at least <see cref="ReferenceWidth"/>).</summary>
    public bool Widens { get; set; }

    /// <summary>Whether the canvas is wider than one phone column now.</summary>
    public bool IsWide => Fit().Width > ReferenceWidth;

    /// <summary>The colour of the side bands of a wide window; none leaves there what lies beneath.</summary>
    public Color? BandColor { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Fit().Scale;

    /// <summary>The least size text is drawn at, in points: smaller is not read comfortably on a desktop screen.</summary>
    public const float LeastTextPoints = 14f;

    /// <summary>The least size this canvas draws text at, in window pixels.</summary>
    public float LeastTextPixels => LeastTextPoints * PixelDensity.For(Runtime).PixelsPerPoint;

    /// <summary>The visitor's text size factor that this canvas's texts are drawn with.</summary>
    public float TextScale => UI.TextScale.For(Runtime).Factor;

    /// <summary>The canvas size in canvas units: 800 wide (or a wide window's width), the height following the window.</summary>
    public Vector2 Size
    {
        get
        {
            var fit = Fit();
            return new(fit.Width, Runtime.ScreenSize.Y / fit.Scale);
        }
    }

    /// <summary>Window pixels left of the canvas: the safe area's left inset, and half the spare width of a wide window.</summary>
    public float Left => Fit().Left;

    /// <summary>The canvas width in window pixels.</summary>
    public float PixelWidth
    {
        get
        {
            var fit = Fit();
            return fit.Width * fit.Scale;
        }
    }

    // Side insets and a too-wide window narrow the canvas rather than cut the panels laid out
    // 800 units wide; top and bottom insets are left to the tree (PinToSafeArea).
    private (float Scale, float Left, float Width) Fit()
    {
        var screen = Runtime.ScreenSize;
        if (screen.X <= 0) return (1f, 0f, ReferenceWidth);
        var safe = SafeArea.For(Runtime).Resolve(screen);
        var span = safe.Width > 0 ? safe.Width : screen.X;
        var density = PixelDensity.For(Runtime).PixelsPerPoint;
        var scale = span / ReferenceWidth;
        if (safe.Height > 0) scale = Math.Min(scale, safe.Height / MinimumHeight);
        var x = safe.Width > 0 ? safe.X : 0;
        if (Widens)
        {
            var wide = Math.Clamp(scale, Math.Min(LeastScale * density, span / ReferenceWidth), WideScale * density);
            if (span / wide >= WideWidth) return (wide, x, span / wide);
        }
        // A low window would shrink text past reading: the column keeps a readable scale and lays
        // out in the height there is (only a safe area narrower than a phone narrows it further).
        scale = Math.Max(scale, Math.Min(LeastScale * density, span / ReferenceWidth));
        var left = x + (span - ReferenceWidth * scale) / 2;
        return (scale, left, ReferenceWidth);
    }

    /// <summary>The measure layout uses: the host's renderer, or the fixed headless measure.</summary>
    public ITextMeasurer Measurer => Runtime.Services.Get<ITextMeasurer>() ?? FixedAdvanceMeasurer.Instance;

    /// <summary>A root object with a canvas on it; build the UI under its <see cref="RectTransform"/>.</summary>
    public static Canvas Create(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public RectTransform RectTransform => SceneObject.Rect()!;

    public RectF ToScreen(UiRect r)
    {
        var s = Scale;
        return new RectF(Left + r.X * s, Runtime.ScreenSize.Y - (r.Y + r.Height) * s, r.Width * s, r.Height * s);
    }

    /// <summary>The canvas a rectangle belongs to: the nearest one up its parent chain.</summary>
    public static Canvas? FindFor(RectTransform rect)
    {
        for (var o = rect.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c) return c;
        }
        return null;
    }

    /// <summary>Arranges the layout groups of the branches that changed since the last time; nothing when none did.</summary>
    public void EnsureLayout()
    {
        var root = RectTransform;
        var size = Size;
        var scale = Scale;
        var measurer = Measurer;
        var textScale = TextScale;
        // Text measures differ with the scale, the text size and the fonts: everything is measured again.
        var everything = scale != laidOutScale || textScale != laidOutTextScale || !ReferenceEquals(measurer, laidOutMeasurer);
        if (!everything && !root.LayoutDirty && root.LaidOutSize == size) return;
        laidOutScale = scale;
        laidOutMeasurer = measurer;
        laidOutTextScale = textScale;
        LayoutPass.Run(this, everything);
    }

    /// <summary>The top-most raycast target under a window position, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        EnsureLayout();
        return walker.Raycast(screen);
    }

    public void Draw(IRenderer renderer)
    {
        EnsureLayout();
        if (BandColor is { } band) DrawBands(renderer, band);
        walker.Draw(renderer);
    }

    // Only inside the safe area: the insets stay as the host leaves them, like the top and bottom ones.
    private void DrawBands(IRenderer renderer, Color band)
    {
        var screen = Runtime.ScreenSize;
        var safe = SafeArea.For(Runtime).Resolve(screen);
        var top = screen.Y - (safe.Y + safe.Height);
        var (scale, left, width) = Fit();
        var right = left + width * scale;
        if (left - safe.X >= 0.5f) renderer.FillRect(new RectF(safe.X, top, left - safe.X, safe.Height), band);
        if (safe.X + safe.Width - right >= 0.5f) renderer.FillRect(new RectF(right, top, safe.X + safe.Width - right, safe.Height), band);
    }

    protected override void OnActivate()
    {
        Runtime.AddDrawPass(this);
        EventSystem.For(Runtime).AddCanvas(this);
        FocusManager.For(Runtime);
    }

    protected override void OnDeactivate()
    {
        Runtime.RemoveDrawPass(this);
        EventSystem.For(Runtime).RemoveCanvas(this);
    }
}

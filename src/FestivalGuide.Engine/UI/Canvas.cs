using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// The root of a UI tree: 800 units wide, scaled to the window width, as tall as the window's
/// aspect ratio makes it. Draws its tree in hierarchy and sibling order; later siblings lie on top.
/// Put it on a root object that also carries a <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component, IDrawPass
{
    public const float ReferenceWidth = 800f;
    private readonly CanvasWalker walker;
    private float laidOutScale = float.NaN;
    private ITextMeasurer? laidOutMeasurer;

    public Canvas() => walker = new CanvasWalker(this);

    /// <summary>Canvases with a higher sort order draw later and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Draw passes at 100 and up: after the 3D world, before overlays of the host.</summary>
    public int Order => 100 + SortOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Runtime.ScreenSize.X > 0 ? Runtime.ScreenSize.X / ReferenceWidth : 1f;

    /// <summary>The canvas size in canvas units: 800 wide, the height following the window.</summary>
    public Vector2 Size => new(ReferenceWidth, Runtime.ScreenSize.Y / Scale);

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

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()!;

    public RectF ToScreen(UiRect r)
    {
        var s = Scale;
        return new RectF(r.X * s, Runtime.ScreenSize.Y - (r.Y + r.Height) * s, r.Width * s, r.Height * s);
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
        // Text measures differ with the scale and the fonts: everything is measured again.
        var everything = scale != laidOutScale || !ReferenceEquals(measurer, laidOutMeasurer);
        if (!everything && !root.LayoutDirty && root.LaidOutSize == size) return;
        laidOutScale = scale;
        laidOutMeasurer = measurer;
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
        walker.Draw(renderer);
    }

    protected override void OnActivate()
    {
        Runtime.AddDrawPass(this);
        EventSystem.For(Runtime).AddCanvas(this);
    }

    protected override void OnDeactivate()
    {
        Runtime.RemoveDrawPass(this);
        EventSystem.For(Runtime).RemoveCanvas(this);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using Raylib_cs;
using Mesh = FestivalGuide.Engine.Graphics.Mesh;
using EngineColor = FestivalGuide.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace FestivalGuide.Raylib;

/// <summary>Draws the engine's calls with raylib, into whatever target is bound; 3D views through its scene renderer.</summary>
public sealed class RaylibRenderer : IRenderer, IRenderer3D, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly FontSet fonts;
    private int widthsGeneration;
    private readonly ArabicShaper shaper = new();
    private readonly Stack<RectF> clips = new();
    private RectF? baseClip;
    private readonly Dictionary<nint, GlyphWidths> glyphWidths = new();
    private nint lastGlyphs;
    private GlyphWidths? lastWidths;

    /// <param name="shaderFolder">Where festival.vs and festival.fs are; by default Assets/Shaders beside the program.</param>
    public RaylibRenderer(FontSet fonts, string? shaderFolder = null, Log? log = null)
    {
        this.fonts = fonts;
        scene = new SceneRenderer(textures, shaderFolder ?? DefaultShaderFolder, log);
    }

    public static string DefaultShaderFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders");

    public void BeginView(in ViewSetup view) => scene.BeginView(view);

    public void DrawMesh(Mesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material) => scene.DrawMesh(mesh, subMesh, world, material);

    public void DrawParticles(ReadOnlySpan<Particle> particles, in MaterialValues material) => scene.DrawParticles(particles, material);

    public void EndView() => scene.EndView();

    public Vector2 Size { get; set; }

    public void Clear(EngineColor color) => Raylib_cs.Raylib.ClearBackground(ToRl(color));

    public void FillRect(RectF rect, EngineColor color) => Raylib_cs.Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void FillRoundedRect(RectF rect, float radius, EngineColor color)
    {
        var shortest = Math.Min(rect.Width, rect.Height);
        if (radius <= 0 || shortest <= 0)
        {
            FillRect(rect, color);
            return;
        }
        var roundness = Math.Clamp(radius * 2 / shortest, 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRounded(ToRl(rect), roundness, 8, ToRl(color));
    }

    public void StrokeRect(RectF rect, float thickness, EngineColor color) =>
        Raylib_cs.Raylib.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color) =>
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, ToRl(color));

    public void FillCircle(Vector2 center, float radius, EngineColor color) =>
        Raylib_cs.Raylib.DrawCircleV(center, radius, ToRl(color));

    public void DrawTexture(Texture texture, RectF source, RectF destination, EngineColor tint)
    {
        if (texture.IsReleased)
        {
            textures.Release(texture);
            return;
        }
        var gpu = textures.Get(texture);
        Raylib_cs.Raylib.DrawTexturePro(gpu, ToRl(source), ToRl(destination), Vector2.Zero, 0, ToRl(tint));
    }

    public void DrawText(string text, Vector2 position, float size, EngineColor color, FontStyle style = FontStyle.Regular)
    {
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (fonts.AllLoaded(text))
        {
            Raylib_cs.Raylib.DrawTextEx(fonts.Get(style, size), text, at, size, FontSet.Spacing(size), ToRl(color));
            return;
        }
        // Other scripts: in the order they are seen, each stretch in the font that has it.
        foreach (var (file, piece) in FontRuns.Split(BidiText.ToVisual(Shaped(text, style)), style, fonts))
        {
            var font = fonts.Get(file, size);
            Raylib_cs.Raylib.DrawTextEx(font, piece, at, size, FontSet.Spacing(size), ToRl(color));
            at.X += Raylib_cs.Raylib.MeasureTextEx(font, piece, size, FontSet.Spacing(size)).X;
        }
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => MeasureText(text.AsSpan(), size, style);

    // Layout measures word by word, every label of a long list on its first layout: adding up the
    // font's glyph widths here gives raylib's numbers without the string marshalling and glyph
    // search of a call into it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular)
    {
        var spacing = FontSet.Spacing(size);
        if (fonts.AllLoaded(text))
        {
            var font = fonts.Get(style, size);
            return WidthsOf(font).Measure(text, size, spacing) ?? Raylib_cs.Raylib.MeasureTextEx(font, text.ToString(), size, spacing);
        }
        // Order does not change a width: measured as written.
        var width = 0f;
        foreach (var (file, piece) in FontRuns.Split(Shaped(text.ToString(), style), style, fonts))
            width += Raylib_cs.Raylib.MeasureTextEx(fonts.Get(file, size), piece, size, spacing).X;
        return new Vector2(width, size);
    }

    // Joined forms are narrower than the letters alone: measured and drawn the same way.
    private string Shaped(string text, FontStyle style) =>
        shaper.Shape(text, c => fonts.PackagedHas(c) ? fonts.FileOf(style) : fonts.Fallback.FileFor(c, (style & FontStyle.Bold) != 0));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe GlyphWidths WidthsOf(Font font)
    {
        // An atlas made again frees its glyphs, whose address a new one may reuse.
        if (fonts.Generation != widthsGeneration)
        {
            glyphWidths.Clear();
            lastWidths = null;
            widthsGeneration = fonts.Generation;
        }
        var key = (nint)font.Glyphs;
        if (key == lastGlyphs && lastWidths is not null) return lastWidths;
        if (!glyphWidths.TryGetValue(key, out var widths)) glyphWidths[key] = widths = new GlyphWidths(font);
        lastGlyphs = key;
        lastWidths = widths;
        return widths;
    }

    /// <summary>Keeps all drawing inside <paramref name="area"/>, under any clip pushed, until set back to null (a partial redraw).</summary>
    public void SetBaseClip(RectF? area)
    {
        clips.Clear();
        baseClip = area;
        if (area is { } a) ApplyClip(a);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    public void PushClip(RectF rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : baseClip is { } b ? b.Intersect(rect) : rect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else if (baseClip is { } b) ApplyClip(b);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Frees GPU copies of textures released since the last frame.</summary>
    public void CollectReleased() => textures.CollectReleased();

    private static void ApplyClip(RectF r) =>
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        scene.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shaper.Dispose();
    }
}

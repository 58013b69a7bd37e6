using System.Numerics;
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
    private readonly Stack<RectF> clips = new();
    private RectF? baseClip;
    private const int MaxMeasured = 200_000;
    private const int MaxMeasuredSizes = 64;
    private readonly Dictionary<(float, FontStyle), Dictionary<string, Vector2>> measured = new();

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
        var font = fonts.Get(style, size);
        Raylib_cs.Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, FontSet.Spacing(size), ToRl(color));
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => MeasureText(text.AsSpan(), size, style);

    // Layout measures word by word and words repeat: a lookup is far cheaper than the glyph walk
    // and the string marshalling of a call into raylib, and a word is looked up without copying it.
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular)
    {
        if (!measured.TryGetValue((size, style), out var known))
        {
            // Sizes that change smoothly (an animation, a resize) would add a table each.
            if (measured.Count >= MaxMeasuredSizes) measured.Clear();
            known = new Dictionary<string, Vector2>(StringComparer.Ordinal);
            measured[(size, style)] = known;
        }
        var lookup = known.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var hit)) return hit;
        if (known.Count >= MaxMeasured) known.Clear();
        var word = text.ToString();
        var result = Raylib_cs.Raylib.MeasureTextEx(fonts.Get(style, size), word, size, FontSet.Spacing(size));
        known[word] = result;
        return result;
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
    }
}

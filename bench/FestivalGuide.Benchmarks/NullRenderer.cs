/*
 * Lets a frame run its full path up to the draw call without a window, since one object serves
 * both the 2D and the 3D renderer interface. Clearing, 2D drawing, clipping and view calls add to
 * one counter, 3D draws and their particles to two others. The counters only grow, so a caller
 * that wants the numbers of one frame sets them to zero just before it.
 */
using System.Numerics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Benchmarks;

/// <summary>Takes the drawing calls and only counts them, so the benchmark measures the engine's own work.</summary>
public sealed class NullRenderer : IRenderer, IRenderer3D
{
    public int Calls;

    /// <summary>3D draws, and particles among them.</summary>
    public int Draws3D;
    public int Particles;

    public Vector2 Size { get; set; } = new(450, 800);

    public void Clear(Color color) => Calls++;

    public void FillRect(RectF rect, Color color) => Calls++;

    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls++;

    public void StrokeRect(RectF rect, float thickness, Color color) => Calls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;

    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;

    public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint) => Calls++;

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => Calls++;

    /// <summary>
    /// Not counted as a call. The width is half the font size per character, so four characters at
    /// size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => Calls++;

    public void PopClip() => Calls++;

    public void BeginView(in ViewSetup view) => Calls++;

    public void DrawMesh(Mesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material) => Draws3D++;

    public void DrawParticles(ReadOnlySpan<Particle> particles, in MaterialValues material)
    {
        // A batch is one draw whatever its length, even zero.
        Draws3D++;
        Particles += particles.Length;
    }

    public void EndView() => Calls++;
}

using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Drawing calls kept from frame to frame and drawn as one item (<see cref="IRenderer.DrawPicture"/>).
/// Calls are only ever added at the end or all cleared, so a renderer that keeps its own copy
/// takes on just the calls added since it last saw the picture, and a frame in which a few calls
/// were added costs those calls, not the whole picture. No clips and no text: a picture is drawn
/// inside whatever clip is in force where it is drawn.
/// </summary>
public sealed class Picture
{
    private readonly List<Call> calls = new();

    public enum CallKind { Rect, RoundedRect, StrokeRect, Line, Circle, Texture }

    /// <summary>One kept call; which fields it uses depends on its kind, as in the matching <see cref="IRenderer"/> call.</summary>
    public readonly record struct Call(CallKind Kind, RectF A, RectF B, float F, Color C, Vector2 P, Vector2 Q, Texture? Texture);

    public int Count => calls.Count;

    /// <summary>Changes each time the calls are cleared: a copy made before then is out of date.</summary>
    public long Generation { get; private set; }

    public Call this[int index] => calls[index];

    public void Clear()
    {
        calls.Clear();
        Generation++;
    }

    public void FillRect(RectF rect, Color color) => calls.Add(new Call(CallKind.Rect, rect, default, 0, color, default, default, null));

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        calls.Add(new Call(CallKind.RoundedRect, rect, default, radius, color, default, default, null));

    public void StrokeRect(RectF rect, float thickness, Color color) =>
        calls.Add(new Call(CallKind.StrokeRect, rect, default, thickness, color, default, default, null));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        calls.Add(new Call(CallKind.Line, default, default, thickness, color, from, to, null));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        calls.Add(new Call(CallKind.Circle, default, default, radius, color, center, default, null));

    public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint) =>
        calls.Add(new Call(CallKind.Texture, source, destination, 0, tint, default, default, texture));

    /// <summary>Makes the calls [<paramref name="from"/>, <paramref name="to"/>) on <paramref name="target"/>, in order.</summary>
    public void Replay(IRenderer target, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var c = calls[i];
            switch (c.Kind)
            {
                case CallKind.Rect: target.FillRect(c.A, c.C); break;
                case CallKind.RoundedRect: target.FillRoundedRect(c.A, c.F, c.C); break;
                case CallKind.StrokeRect: target.StrokeRect(c.A, c.F, c.C); break;
                case CallKind.Line: target.DrawLine(c.P, c.Q, c.F, c.C); break;
                case CallKind.Circle: target.FillCircle(c.P, c.F, c.C); break;
                case CallKind.Texture: target.DrawTexture(c.Texture!, c.A, c.B, c.C); break;
            }
        }
    }
}

using System.Numerics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using EngineColor = FestivalGuide.Engine.Rendering.Color;

namespace FestivalGuide.Raylib;

/// <summary>
/// Takes a frame's drawing as a list of calls. When a frame asks for exactly what the last one
/// drew, the window keeps its last picture instead of drawing it again, so a screen that does not
/// change costs almost nothing. A frame with 3D views is always drawn: its content moves with
/// time and materials in ways the call list does not show. A picture is one call: its calls are
/// kept between frames, and when only calls were added to it the change is just those calls, which
/// can be drawn over the last picture when nothing later in the frame reaches them.
/// </summary>
internal sealed class FrameRecorder : IRenderer, IRenderer3D
{
    private readonly List<ViewSetup> views = new();
    private readonly List<MeshOp> meshOps = new();
    private readonly List<ParticleOp> particleOps = new();
    private readonly List<Particle> particles = new();
    private readonly ITextMeasurer measurer;
    private List<Op> current = new();
    private List<Op> previous = new();
    private List<PictureOp> pictures = new();
    private List<PictureOp> previousPictures = new();
    // Pictures drawn in the last frame or this one, each with its calls as recorded so far.
    private Dictionary<Picture, KeptPicture> kept = new();
    private Dictionary<Picture, KeptPicture> keptBefore = new();
    private (int Op, int From, int To)? addedOnTop;
    private bool forced = true;

    public FrameRecorder(ITextMeasurer measurer) => this.measurer = measurer;

    public Vector2 Size { get; set; }

    private enum Kind
    {
        Clear, Rect, RoundedRect, StrokeRect, Line, Circle, Texture, Text, PushClip, PopClip,
        BeginView, Mesh, Particles, EndView, Picture,
    }

    /// <summary>A picture as drawn in one frame: its kept calls and how many of them there were.</summary>
    private readonly record struct PictureOp(KeptPicture Kept, int Count);

    private sealed class KeptPicture
    {
        public long Generation { get; private set; }

        /// <summary>The copy this one replaced; reused when this one goes out of date in turn, as no frame still compared refers to it.</summary>
        public KeptPicture? Spare { get; set; }

        public List<Op> Ops { get; } = new();

        /// <summary>What each op can touch, unclipped.</summary>
        public List<RectF> Reaches { get; } = new();

        public RectF? Bounds { get; set; }

        /// <summary>How many of the picture's calls are recorded.</summary>
        public int Read { get; set; }

        // The textures drawn, each once with the version recorded in its ops.
        public List<(Texture Texture, int Version)> Textures { get; } = new();

        public KeptPicture Restart(long generation)
        {
            Generation = generation;
            Ops.Clear();
            Reaches.Clear();
            Bounds = null;
            Read = 0;
            Textures.Clear();
            return this;
        }

        public void Note(Texture texture, int version)
        {
            foreach (var (t, _) in Textures)
            {
                if (ReferenceEquals(t, texture)) return;
            }
            Textures.Add((texture, version));
        }

        public bool TexturesChanged()
        {
            foreach (var (t, version) in Textures)
            {
                if (t.Version != version || t.IsReleased) return true;
            }
            return false;
        }
    }

    private readonly record struct MeshOp(Mesh Mesh, int SubMesh, Matrix4x4 World, MaterialValues Material);

    private readonly record struct ParticleOp(int Start, int Count, MaterialValues Material);

    private readonly record struct Op(Kind Kind, RectF A, RectF B, float F, EngineColor C, Vector2 P, Vector2 Q,
        string? Text = null, FontStyle Style = FontStyle.Regular, Texture? Texture = null, int Version = 0);

    /// <summary>Starts a new frame's list; the last one is kept to compare with.</summary>
    public void Begin()
    {
        (previous, current) = (current, previous);
        current.Clear();
        (previousPictures, pictures) = (pictures, previousPictures);
        pictures.Clear();
        (keptBefore, kept) = (kept, keptBefore);
        kept.Clear();
        addedOnTop = null;
        views.Clear();
        meshOps.Clear();
        particleOps.Clear();
        particles.Clear();
    }

    /// <summary>Whether this frame drew exactly what the last one did (textures unchanged too).</summary>
    public bool SameAsLast()
    {
        if (forced)
        {
            forced = false;
            return false;
        }
        if (views.Count > 0) return false;
        if (current.Count != previous.Count) return false;
        for (var i = 0; i < current.Count; i++)
        {
            if (!Same(current[i], previous[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Where this frame differs from the last one, in pixels: null when it draws exactly the same,
    /// the whole surface when the last frame is unknown. Covers where changed calls drew before and
    /// where they draw now, so drawing every call again inside it gives the whole new frame.
    /// </summary>
    public RectF? ChangedArea()
    {
        var whole = new RectF(0, 0, Size.X, Size.Y);
        // A 3D view shows something new every frame, whatever its calls say, and sets up its own
        // clipping: such frames are drawn whole.
        if (forced || views.Count > 0)
        {
            forced = false;
            return whole;
        }
        var first = 0;
        var shortest = Math.Min(current.Count, previous.Count);
        while (first < shortest && Same(current[first], previous[first])) first++;
        if (first == current.Count && first == previous.Count) return null;
        var fromEnd = 0;
        while (fromEnd < shortest - first && Same(current[^(fromEnd + 1)], previous[^(fromEnd + 1)])) fromEnd++;
        if (current.Count - fromEnd == first + 1 && previous.Count - fromEnd == first + 1 && PictureChange(first, whole) is { } inside) return inside.Area;
        return Join(Bounds(current, pictures, first, current.Count - fromEnd, whole), Bounds(previous, previousPictures, first, previous.Count - fromEnd, whole));
    }

    /// <summary>
    /// Whether the last changed area holds only calls added to a picture, with nothing drawn later
    /// in the frame reaching it: drawing those calls over the last frame gives the new one.
    /// </summary>
    public bool AddedOnTop => addedOnTop is not null;

    // When the one changed op is a picture: where its calls that differ from the last frame's drew
    // then and draw now, inside its clip (null Area: nowhere on screen).
    private (RectF? Area, bool OnTop)? PictureChange(int index, RectF whole)
    {
        if (current[index].Kind != Kind.Picture || previous[index].Kind != Kind.Picture) return null;
        var now = pictures[current[index].Version];
        var before = previousPictures[previous[index].Version];
        var first = 0;
        var shortest = Math.Min(now.Count, before.Count);
        if (now.Kept == before.Kept) first = shortest;
        else while (first < shortest && SameInPictures(now.Kept.Ops[first], before.Kept.Ops[first])) first++;
        var fromEnd = 0;
        while (fromEnd < shortest - first && SameInPictures(now.Kept.Ops[now.Count - 1 - fromEnd], before.Kept.Ops[before.Count - 1 - fromEnd])) fromEnd++;
        var clip = ClipAt(index, whole);
        var area = Join(Touched(now.Kept, first, now.Count - fromEnd, clip), Touched(before.Kept, first, before.Count - fromEnd, clip));
        if (area is not { } changed) return (null, false);
        var added = fromEnd == 0 && first == before.Count;
        var onTop = added && !ReachedAfter(index, changed, whole);
        if (onTop) addedOnTop = (index, first, now.Count);
        return (changed, onTop);
    }

    private static RectF? Touched(KeptPicture copy, int from, int to, RectF clip)
    {
        RectF? area = null;
        for (var i = from; i < to; i++)
        {
            var touched = copy.Reaches[i].Intersect(clip);
            if (touched.Width > 0 && touched.Height > 0) area = area is { } a ? Union(a, touched) : touched;
        }
        return area;
    }

    private RectF ClipAt(int index, RectF whole)
    {
        var clips = new Stack<RectF>();
        for (var i = 0; i < index; i++)
        {
            var op = current[i];
            if (op.Kind == Kind.PushClip) clips.Push((clips.Count > 0 ? clips.Peek() : whole).Intersect(op.A));
            else if (op.Kind == Kind.PopClip && clips.Count > 0) clips.Pop();
        }
        return clips.Count > 0 ? clips.Peek() : whole;
    }

    // Whether any op of this frame after index can touch the area.
    private bool ReachedAfter(int index, RectF area, RectF whole)
    {
        var clips = new Stack<RectF>();
        for (var i = 0; i < current.Count; i++)
        {
            var op = current[i];
            var clip = clips.Count > 0 ? clips.Peek() : whole;
            if (op.Kind == Kind.PushClip) clips.Push(clip.Intersect(op.A));
            else if (op.Kind == Kind.PopClip && clips.Count > 0) clips.Pop();
            if (i <= index || op.Kind is Kind.PushClip or Kind.PopClip) continue;
            if (Reach(op, whole, pictures).Intersect(clip).Overlaps(area)) return true;
        }
        return false;
    }

    private static RectF? Join(RectF? a, RectF? b) => a is null ? b : b is null ? a : Union(a.Value, b.Value);

    // Ops of this frame against the last one's at the same place.
    private bool Same(Op now, Op before)
    {
        if (now.Kind == Kind.Picture || before.Kind == Kind.Picture)
            return now.Kind == before.Kind && Same(pictures[now.Version], previousPictures[before.Version]);
        return SameInPictures(now, before);
    }

    // A picture recorded afresh can still hold the very calls it held before.
    private static bool Same(PictureOp now, PictureOp before)
    {
        if (now.Count != before.Count) return false;
        if (now.Kept == before.Kept) return true;
        for (var i = 0; i < now.Count; i++)
        {
            if (!SameInPictures(now.Kept.Ops[i], before.Kept.Ops[i])) return false;
        }
        return true;
    }

    private static bool SameInPictures(Op now, Op before) =>
        now == before && (now.Texture is not { } t || (t.Version == now.Version && !t.IsReleased));

    // The union of what ops [from, to) can touch, each limited by the clip in force where it is.
    private RectF? Bounds(List<Op> ops, List<PictureOp> drawn, int from, int to, RectF whole)
    {
        var clips = new Stack<RectF>();
        RectF? area = null;
        for (var i = 0; i < to; i++)
        {
            var op = ops[i];
            var clip = clips.Count > 0 ? clips.Peek() : whole;
            if (op.Kind == Kind.PushClip) clips.Push(clip.Intersect(op.A));
            else if (op.Kind == Kind.PopClip && clips.Count > 0) clips.Pop();
            if (i < from) continue;
            var touched = op.Kind == Kind.PopClip ? default : Reach(op, whole, drawn).Intersect(clip);
            if (touched.Width <= 0 || touched.Height <= 0) continue;
            area = area is { } a ? Union(a, touched) : touched;
        }
        return area;
    }

    // Generous by a couple of pixels: smoothed edges and glyphs reach past their boxes.
    private RectF Reach(Op op, RectF whole, List<PictureOp> drawn)
    {
        const float edge = 2;
        switch (op.Kind)
        {
            case Kind.Picture:
                return drawn[op.Version].Kept.Bounds ?? default;
            case Kind.Clear or Kind.BeginView or Kind.Mesh or Kind.Particles or Kind.EndView:
                return whole;
            case Kind.Line:
            {
                var pad = op.F / 2 + edge;
                var x = Math.Min(op.P.X, op.Q.X) - pad;
                var y = Math.Min(op.P.Y, op.Q.Y) - pad;
                return new RectF(x, y, Math.Abs(op.P.X - op.Q.X) + 2 * pad, Math.Abs(op.P.Y - op.Q.Y) + 2 * pad);
            }
            case Kind.Circle:
                return new RectF(op.P.X - op.F - edge, op.P.Y - op.F - edge, 2 * (op.F + edge), 2 * (op.F + edge));
            case Kind.Text:
            {
                var size = measurer.MeasureText(op.Text!, op.F, op.Style);
                var pad = op.F / 2 + edge;
                return new RectF(op.P.X - pad, op.P.Y - pad, size.X + 2 * pad, Math.Max(size.Y, op.F) + 2 * pad);
            }
            case Kind.Texture:
                return Grow(op.B, edge);
            case Kind.StrokeRect:
                return Grow(op.A, op.F + edge);
            default:
                return Grow(op.A, edge);
        }
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static RectF Union(RectF a, RectF b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>Forgets the last frame, so the next one is drawn whatever it holds.</summary>
    public void Invalidate() => forced = true;

    /// <param name="area">Only this part is being drawn again: calls that cannot touch it are left out.</param>
    public void Replay(IRenderer target, RectF? area = null)
    {
        var whole = new RectF(0, 0, Size.X, Size.Y);
        foreach (var op in current)
        {
            if (area is { } a && op.Kind is not (Kind.PushClip or Kind.PopClip) && !Reach(op, whole, pictures).Overlaps(a)) continue;
            if (op.Kind == Kind.Picture)
            {
                var (copy, count) = pictures[op.Version];
                for (var i = 0; i < count; i++)
                {
                    if (area is not { } b || copy.Reaches[i].Overlaps(b)) Draw(target, copy.Ops[i]);
                }
            }
            else Draw(target, op);
        }
    }

    /// <summary>Draws only the calls added to the picture that made the last changed area (see <see cref="AddedOnTop"/>), inside the clips in force there.</summary>
    public void ReplayAdded(IRenderer target)
    {
        if (addedOnTop is not var (index, from, to)) return;
        var open = 0;
        for (var i = 0; i < index; i++)
        {
            if (current[i].Kind == Kind.PushClip) open++;
            else if (current[i].Kind == Kind.PopClip && open > 0) open--;
            else continue;
            Draw(target, current[i]);
        }
        var copy = pictures[current[index].Version].Kept;
        for (var i = from; i < to; i++) Draw(target, copy.Ops[i]);
        for (; open > 0; open--) target.PopClip();
    }

    private void Draw(IRenderer target, Op op)
    {
        switch (op.Kind)
        {
            case Kind.Clear: target.Clear(op.C); break;
            case Kind.Rect: target.FillRect(op.A, op.C); break;
            case Kind.RoundedRect: target.FillRoundedRect(op.A, op.F, op.C); break;
            case Kind.StrokeRect: target.StrokeRect(op.A, op.F, op.C); break;
            case Kind.Line: target.DrawLine(op.P, op.Q, op.F, op.C); break;
            case Kind.Circle: target.FillCircle(op.P, op.F, op.C); break;
            case Kind.Texture: target.DrawTexture(op.Texture!, op.A, op.B, op.C); break;
            case Kind.Text: target.DrawText(op.Text!, op.P, op.F, op.C, op.Style); break;
            case Kind.PushClip: target.PushClip(op.A); break;
            case Kind.PopClip: target.PopClip(); break;
            case Kind.BeginView: (target as IRenderer3D)?.BeginView(views[op.Version]); break;
            case Kind.Mesh when target is IRenderer3D t3:
                var m = meshOps[op.Version];
                t3.DrawMesh(m.Mesh, m.SubMesh, m.World, m.Material);
                break;
            case Kind.Particles when target is IRenderer3D t3:
                var p = particleOps[op.Version];
                t3.DrawParticles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles).Slice(p.Start, p.Count), p.Material);
                break;
            case Kind.EndView: (target as IRenderer3D)?.EndView(); break;
        }
    }

    public void DrawPicture(Picture picture)
    {
        if (!kept.TryGetValue(picture, out var copy) && keptBefore.TryGetValue(picture, out copy)) kept[picture] = copy;
        // Cleared since, or a texture it draws has changed: its ops are recorded afresh, so it differs from the last frame's.
        if (copy is null || copy.Generation != picture.Generation || copy.Read > picture.Count || copy.TexturesChanged())
        {
            // The last frame's copy stays as it was, to compare with; the one before it is free again.
            var fresh = (copy?.Spare ?? new KeptPicture()).Restart(picture.Generation);
            fresh.Spare = copy;
            if (copy is not null) copy.Spare = null;
            copy = fresh;
            kept[picture] = copy;
        }
        if (copy.Read < picture.Count)
        {
            var own = current;
            var from = copy.Ops.Count;
            current = copy.Ops;
            picture.Replay(this, copy.Read, picture.Count);
            current = own;
            copy.Read = picture.Count;
            var whole = new RectF(0, 0, Size.X, Size.Y);
            for (var i = from; i < copy.Ops.Count; i++)
            {
                var op = copy.Ops[i];
                var reach = Reach(op, whole, pictures);
                copy.Reaches.Add(reach);
                copy.Bounds = copy.Bounds is { } b ? Union(b, reach) : reach;
                if (op.Texture is { } t) copy.Note(t, op.Version);
            }
        }
        current.Add(new Op(Kind.Picture, default, default, 0, default, default, default, Version: pictures.Count));
        pictures.Add(new PictureOp(copy, copy.Ops.Count));
    }

    public void Clear(EngineColor color) => current.Add(new Op(Kind.Clear, default, default, 0, color, default, default));

    public void FillRect(RectF rect, EngineColor color) => current.Add(new Op(Kind.Rect, rect, default, 0, color, default, default));

    public void FillRoundedRect(RectF rect, float radius, EngineColor color) =>
        current.Add(new Op(Kind.RoundedRect, rect, default, radius, color, default, default));

    public void StrokeRect(RectF rect, float thickness, EngineColor color) =>
        current.Add(new Op(Kind.StrokeRect, rect, default, thickness, color, default, default));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color) =>
        current.Add(new Op(Kind.Line, default, default, thickness, color, from, to));

    public void FillCircle(Vector2 center, float radius, EngineColor color) =>
        current.Add(new Op(Kind.Circle, default, default, radius, color, center, default));

    public void DrawTexture(Texture texture, RectF source, RectF destination, EngineColor tint) =>
        current.Add(new Op(Kind.Texture, source, destination, 0, tint, default, default, Texture: texture, Version: texture.Version));

    public void DrawText(string text, Vector2 position, float size, EngineColor color, FontStyle style = FontStyle.Regular) =>
        current.Add(new Op(Kind.Text, default, default, size, color, position, default, text, style));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => measurer.MeasureText(text, size, style);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) => measurer.MeasureText(text, size, style);

    public void PushClip(RectF rect) => current.Add(new Op(Kind.PushClip, rect, default, 0, default, default, default));

    public void PopClip() => current.Add(new Op(Kind.PopClip, default, default, 0, default, default, default));

    // 3D calls keep their data in side lists; the op's Version field holds the index there.
    public void BeginView(in ViewSetup view)
    {
        current.Add(new Op(Kind.BeginView, default, default, 0, default, default, default, Version: views.Count));
        views.Add(view);
    }

    public void DrawMesh(Mesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material)
    {
        current.Add(new Op(Kind.Mesh, default, default, 0, default, default, default, Version: meshOps.Count));
        meshOps.Add(new MeshOp(mesh, subMesh, world, material));
    }

    public void DrawParticles(ReadOnlySpan<Particle> drawn, in MaterialValues material)
    {
        current.Add(new Op(Kind.Particles, default, default, 0, default, default, default, Version: particleOps.Count));
        particleOps.Add(new ParticleOp(particles.Count, drawn.Length, material));
        particles.AddRange(drawn);
    }

    public void EndView() => current.Add(new Op(Kind.EndView, default, default, 0, default, default, default));
}

using System.Numerics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// The headless renderer: records what would be drawn so tests can check layout, order and colour.
/// Text is measured with a fixed advance per character, close enough for layout logic. 3D views
/// and draws are kept in their own lists, with every value the draw used. A picture's calls are
/// recorded once and kept, then only the calls added to it since; <see cref="Commands"/> lists
/// them where the picture was drawn, as if they had been drawn one by one.
/// </summary>
public sealed class RecordingRenderer : IRenderer, IRenderer3D
{
    private readonly List<ViewSetup> views = new();
    private readonly List<Draw3D> draws3D = new();
    private readonly List<Particle> particles = new();
    public const float AdvancePerEm = 0.5f;
    private readonly RecordedCommands commands = new();
    private readonly Stack<RectF> clips = new();
    // Pictures drawn in the last frame or this one, each with its calls as recorded so far.
    private Dictionary<Picture, KeptPicture> kept = new();
    private Dictionary<Picture, KeptPicture> keptBefore = new();
    private List<DrawCommand> sink;

    private long frame;

    private sealed class KeptPicture
    {
        public long Generation { get; private set; }

        public RectF? Clip { get; private set; }

        public List<DrawCommand> Commands { get; } = new();

        /// <summary>How many of the picture's calls are recorded.</summary>
        public int Read { get; set; }

        /// <summary>The last frame whose list holds these commands.</summary>
        public long Frame { get; set; } = -1;

        public KeptPicture Restart(long generation, RectF? clip)
        {
            Generation = generation;
            Clip = clip;
            Commands.Clear();
            Read = 0;
            return this;
        }
    }

    public RecordingRenderer(Vector2 size)
    {
        Size = size;
        sink = commands.Own;
    }

    public Vector2 Size { get; set; }

    public IReadOnlyList<DrawCommand> Commands => commands;

    public IEnumerable<DrawCommand> Texts => commands.Where(c => c.Kind == DrawKind.Text);

    /// <summary>The 3D views opened this frame, in order.</summary>
    public IReadOnlyList<ViewSetup> Views => views;

    /// <summary>The 3D draws this frame, in the order drawn.</summary>
    public IReadOnlyList<Draw3D> Draws3D => draws3D;

    /// <summary>Copies of the particles drawn this frame (see <see cref="Draw3D.ParticleStart"/>).</summary>
    public IReadOnlyList<Particle> Particles => particles;

    public void Reset()
    {
        views.Clear();
        draws3D.Clear();
        particles.Clear();
        commands.Clear();
        clips.Clear();
        (keptBefore, kept) = (kept, keptBefore);
        kept.Clear();
        frame++;
    }

    private RectF? CurrentClip => clips.Count == 0 ? null : clips.Peek();

    private void Add(DrawCommand c)
    {
        // Work culled by the clip is not recorded, matching what would reach the screen.
        if (c.Clip is { } clip && c.Kind != DrawKind.Clear && c.Kind != DrawKind.Line && !clip.Overlaps(c.Rect)) return;
        sink.Add(c);
    }

    public void Clear(Color color) => Add(new DrawCommand(DrawKind.Clear, new RectF(0, 0, Size.X, Size.Y), color, null));

    public void FillRect(RectF rect, Color color) => Add(new DrawCommand(DrawKind.Rect, rect, color, CurrentClip));

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.RoundedRect, rect, color, CurrentClip, Size: radius));

    public void StrokeRect(RectF rect, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.StrokeRect, rect, color, CurrentClip, Size: thickness));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var box = new RectF(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
        Add(new DrawCommand(DrawKind.Line, box, color, CurrentClip, Size: thickness, From: from, To: to));
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.Circle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, CurrentClip, Size: radius, From: center));

    public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint) =>
        Add(new DrawCommand(DrawKind.Texture, destination, tint, CurrentClip, Texture: texture));

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        var m = MeasureText(text, size, style);
        Add(new DrawCommand(DrawKind.Text, new RectF(position.X, position.Y, m.X, m.Y), color, CurrentClip, text, size, style));
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * AdvancePerEm, size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * AdvancePerEm, size);

    public void PushClip(RectF rect) => clips.Push(clips.Count == 0 ? rect : clips.Peek().Intersect(rect));

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public void DrawPicture(Picture picture)
    {
        var clip = CurrentClip;
        if (!kept.TryGetValue(picture, out var copy) && keptBefore.TryGetValue(picture, out copy)) kept[picture] = copy;
        // Cleared since, or now under another clip (which culls other calls): recorded afresh.
        if (copy is null || copy.Generation != picture.Generation || copy.Clip != clip || copy.Read > picture.Count)
        {
            // Already in this frame's list (drawn twice): that part must stay as it was.
            copy = (copy is null || copy.Frame == frame ? new KeptPicture() : copy).Restart(picture.Generation, clip);
            kept[picture] = copy;
        }
        sink = copy.Commands;
        picture.Replay(this, copy.Read, picture.Count);
        sink = commands.Own;
        copy.Read = picture.Count;
        copy.Frame = frame;
        commands.Splice(copy.Commands, copy.Commands.Count);
    }

    public void BeginView(in ViewSetup view) => views.Add(view);

    public void DrawMesh(Mesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material) =>
        draws3D.Add(new Draw3D(views.Count - 1, mesh, subMesh, world, material));

    public void DrawParticles(ReadOnlySpan<Particle> drawn, in MaterialValues material)
    {
        draws3D.Add(new Draw3D(views.Count - 1, null, 0, Matrix4x4.Identity, material, particles.Count, drawn.Length));
        particles.AddRange(drawn);
    }

    public void EndView()
    {
    }
}

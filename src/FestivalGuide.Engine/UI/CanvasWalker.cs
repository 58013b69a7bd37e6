using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Walks a canvas tree in drawing order. An element of positive size that lies wholly outside the
/// current clip (the window, or a <see cref="RectMask"/>) is skipped together with its children,
/// so a long list costs only what is visible.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly Canvas canvas;
    private IRenderer? renderer;
    private Vector2 point;
    private SceneObject? hit;
    private const int StackedListMin = 32;
    private readonly Dictionary<SceneObject, int> firstVisible = new(ReferenceEqualityComparer.Instance);

    public CanvasWalker(Canvas canvas) => this.canvas = canvas;

    public void Draw(IRenderer target)
    {
        renderer = target;
        var root = canvas.SceneObject;
        Visit(root, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y), ScreenClip(), draw: true);
        renderer = null;
    }

    public SceneObject? Raycast(Vector2 screen)
    {
        point = screen;
        hit = null;
        Visit(canvas.SceneObject, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y), ScreenClip(), draw: false);
        var result = hit;
        hit = null;
        return result;
    }

    private RectF ScreenClip() => new(0, 0, canvas.Runtime.ScreenSize.X, canvas.Runtime.ScreenSize.Y);

    private void Visit(SceneObject obj, UiRect rect, RectF clip, bool draw)
    {
        var screen = canvas.ToScreen(rect);
        if (screen.Width > 0 && screen.Height > 0 && !clip.Overlaps(screen)) return;
        if (!draw && !clip.Contains(point)) return;

        var masked = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                if (draw)
                {
                    g.DrawClip = clip;
                    g.Draw(renderer!, screen, canvas);
                }
                else if (g.RaycastTarget && screen.Contains(point)) hit = obj;
            }
            else if (c is RectMask m && m.IsActiveAndEnabled)
            {
                masked = true;
            }
        }

        var childClip = masked ? clip.Intersect(screen) : clip;
        if (masked && draw) renderer!.PushClip(childClip);
        var children = obj.Children;
        if (children.Count > StackedListMin && IsStacked(obj)) VisitStacked(obj, rect, childClip, draw);
        else
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.ActiveInHierarchy) continue;
                var rt = child.Rect();
                if (rt is null) continue;
                Visit(child, rt.Resolve(rect), childClip, draw);
            }
        }
        if (masked && draw) renderer!.PopClip();
    }

    private static bool IsStacked(SceneObject obj) =>
        obj.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true, AllActiveChildrenStacked: true, Spacing: >= 0 };

    // The children of a long stacked list lie top to bottom: start near where the last frame found
    // the first visible one and stop at the first one below the clip, so the cost follows the view.
    private void VisitStacked(SceneObject obj, UiRect rect, RectF clip, bool draw)
    {
        var children = obj.Children;
        firstVisible.TryGetValue(obj, out var i);
        i = Math.Clamp(i, 0, children.Count - 1);
        while (i > 0 && !WhollyAbove(children[i - 1], rect, clip)) i--;
        var first = -1;
        for (; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Rect() is not { } rt) continue;
            var r = rt.Resolve(rect);
            var screen = canvas.ToScreen(r);
            if (screen.Y >= clip.Bottom) break;
            if (first < 0 && screen.Bottom > clip.Y) first = i;
            Visit(child, r, clip, draw);
        }
        firstVisible[obj] = first < 0 ? i : first;
    }

    private bool WhollyAbove(SceneObject child, UiRect rect, RectF clip) =>
        child.ActiveInHierarchy && child.Rect() is { } rt && canvas.ToScreen(rt.Resolve(rect)).Bottom <= clip.Y;
}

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
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            Visit(child, rt.Resolve(rect), childClip, draw);
        }
        if (masked && draw) renderer!.PopClip();
    }
}

using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// The 3D pass, drawn before the UI: each camera that draws to the window, in depth order, sees
/// the enabled renderers of active objects, opaque ones in creation order, then transparent ones
/// and particles back to front, lit by the <see cref="ViewSetup.MaxLights"/> lights that matter
/// most to it (directional ones first, then point lights by their strength at the camera).
/// Renderers that are not 3D renderers get nothing. Allocates nothing once its buffers have grown.
/// </summary>
public sealed class ScenePass : IDrawPass
{
    // A cached delegate: sorting through an IComparer would wrap it in a new one every call.
    private static readonly Comparison<DrawItem> BackToFront = FarthestFirst;
    private readonly SceneGraphics graphics;
    private readonly List<Camera> cameraOrder = new();
    private readonly List<Renderer> subtreeRenderers = new();
    private readonly List<Light> subtreeLights = new();
    private DrawItem[] items = new DrawItem[64];
    private int itemCount;

    internal ScenePass(SceneGraphics graphics) => this.graphics = graphics;

    public int Order => FrameStages.WorldDraw;

    /// <summary>While a camera draws to the window: 3D content moves with time and materials.</summary>
    public bool ChangesEveryFrame
    {
        get
        {
            var cameras = graphics.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].DrawsToWindow) return true;
            }
            return false;
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (renderer is not IRenderer3D target) return;
        cameraOrder.Clear();
        var cameras = graphics.Cameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.DrawsToWindow) continue;
            // Insertion keeps creation order among equal depths.
            var i = cameraOrder.Count;
            while (i > 0 && cameraOrder[i - 1].Depth > camera.Depth) i--;
            cameraOrder.Insert(i, camera);
        }
        var screen = new RectF(0, 0, renderer.Size.X, renderer.Size.Y);
        for (var c = 0; c < cameraOrder.Count; c++)
        {
            var camera = cameraOrder[c];
            var viewport = camera.Viewport.Width <= 0 || camera.Viewport.Height <= 0 ? screen : camera.Viewport.Intersect(screen);
            if (viewport.Width < 1 || viewport.Height < 1) continue;
            RenderView(target, camera, viewport, null);
        }
    }

    /// <summary>
    /// Draws what <paramref name="camera"/> sees into <paramref name="viewport"/>: the loaded scenes,
    /// or only <paramref name="root"/> and its descendants (drawn even when the root itself is inactive,
    /// so a world kept for off-screen views stays out of the window).
    /// </summary>
    public void RenderView(IRenderer3D target, Camera camera, RectF viewport, SceneObject? root)
    {
        var view = Setup(camera, viewport, root);
        target.BeginView(view);
        itemCount = 0;
        if (root is null)
        {
            var renderers = graphics.Renderers;
            for (var i = 0; i < renderers.Count; i++) Collect(renderers[i], view.View);
        }
        else
        {
            subtreeRenderers.Clear();
            Gather(root, subtreeRenderers, isRoot: true);
            for (var i = 0; i < subtreeRenderers.Count; i++) Collect(subtreeRenderers[i], view.View);
        }

        // Opaque first, in the order collected; transparent after, farthest first (stable).
        var opaque = 0;
        for (var i = 0; i < itemCount; i++)
        {
            if (!items[i].Transparent) Draw(target, in items[i]);
            else items[opaque++] = items[i];
        }
        items.AsSpan(0, opaque).Sort(BackToFront);
        for (var i = 0; i < opaque; i++) Draw(target, in items[i]);
        // Drop references so destroyed objects are not kept alive by the buffer.
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        target.EndView();
    }

    private ViewSetup Setup(Camera camera, RectF viewport, SceneObject? root)
    {
        var t = camera.Transform;
        var position = t.Position;
        var settings = RenderSettings.Of(graphics.Runtime);
        var ambient = settings.AmbientColor;
        var k = settings.AmbientIntensity;
        var view = new ViewSetup
        {
            View = camera.ViewMatrix,
            Projection = camera.ProjectionMatrix(viewport.Width / viewport.Height),
            CameraPosition = position,
            CameraRight = t.Right,
            CameraUp = t.Up,
            Viewport = viewport,
            ClearsBackground = camera.ClearsBackground,
            ClearColor = camera.ClearColor,
            Background = camera.Background,
            Ambient = new Color(ambient.R * k, ambient.G * k, ambient.B * k),
        };
        PickLights(ref view, graphics.Lights, position);
        if (root is not null)
        {
            subtreeLights.Clear();
            GatherLights(root, subtreeLights, isRoot: true);
            PickLights(ref view, subtreeLights, position);
        }
        return view;
    }

    // Keeps the strongest lights seen so far in the view's slots, weakest replaced first.
    private static void PickLights(ref ViewSetup view, IReadOnlyList<Light> lights, Vector3 eye)
    {
        Span<float> scores = stackalloc float[ViewSetup.MaxLights];
        for (var i = 0; i < view.LightCount; i++) scores[i] = Score(view.Lights[i], eye);
        for (var n = 0; n < lights.Count; n++)
        {
            var light = lights[n];
            if (light.Intensity <= 0) continue;
            var lt = light.Transform;
            var candidate = new SceneLight
            {
                Type = light.Type,
                Position = lt.Position,
                Direction = lt.Forward,
                Color = light.Color,
                Intensity = light.Intensity,
                Range = light.Range,
            };
            var score = Score(candidate, eye);
            if (view.LightCount < ViewSetup.MaxLights)
            {
                scores[view.LightCount] = score;
                view.Lights[view.LightCount++] = candidate;
                continue;
            }
            var weakest = 0;
            for (var i = 1; i < ViewSetup.MaxLights; i++)
            {
                if (scores[i] < scores[weakest]) weakest = i;
            }
            if (score <= scores[weakest]) continue;
            scores[weakest] = score;
            view.Lights[weakest] = candidate;
        }
    }

    private static float Score(in SceneLight light, Vector3 eye)
    {
        if (light.Type == LightType.Directional) return 1e6f + light.Intensity;
        var d = Vector3.Distance(light.Position, eye) / MathF.Max(light.Range, 1e-3f);
        return light.Intensity / (1 + d * d);
    }

    private void Collect(Renderer renderer, in Matrix4x4 view)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0) return;
        if (renderer is MeshRenderer { Mesh: { } mesh })
        {
            var world = renderer.Transform.LocalToWorld;
            var depth = Vector3.Transform(mesh.Bounds.Center, world * view).Z;
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i] is not { } material) continue;
                Add(new DrawItem(renderer, mesh, Math.Min(i, mesh.SubMeshes.Count - 1), material, world, depth, material.Transparent, itemCount));
            }
        }
        else if (renderer is ParticleSystemRenderer && renderer.GetComponent<ParticleSystem>() is { ParticleCount: > 0 } && materials[0] is { } material)
        {
            var depth = Vector3.Transform(renderer.Transform.Position, view).Z;
            Add(new DrawItem(renderer, null, 0, material, Matrix4x4.Identity, depth, true, itemCount));
        }
    }

    private void Add(in DrawItem item)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    private static void Draw(IRenderer3D target, in DrawItem item)
    {
        if (item.Mesh is { } mesh)
        {
            target.DrawMesh(mesh, item.SubMesh, item.World, item.Material.Values);
        }
        else if (item.Renderer.GetComponent<ParticleSystem>() is { } system)
        {
            target.DrawParticles(system.Alive, item.Material.Values);
        }
    }

    // Objects under a root that is kept out of the window: every active-self chain below it counts.
    private static void Gather(SceneObject obj, List<Renderer> into, bool isRoot)
    {
        if (obj.IsDestroyed || (!isRoot && !obj.ActiveSelf)) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Enabled: true, IsDestroyed: false } r) into.Add(r);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i], into, false);
    }

    private static void GatherLights(SceneObject obj, List<Light> into, bool isRoot)
    {
        if (obj.IsDestroyed || (!isRoot && !obj.ActiveSelf)) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Active lights are already in the scene's list.
            if (components[i] is Light { Enabled: true, IsDestroyed: false, IsActiveAndEnabled: false } l) into.Add(l);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) GatherLights(children[i], into, false);
    }

    private readonly record struct DrawItem(Renderer Renderer, Mesh? Mesh, int SubMesh, Material Material, Matrix4x4 World,
        float Depth, bool Transparent, int Sequence);

    // View space looks down -Z: the farthest has the lowest Z; ties keep their order.
    private static int FarthestFirst(DrawItem a, DrawItem b)
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

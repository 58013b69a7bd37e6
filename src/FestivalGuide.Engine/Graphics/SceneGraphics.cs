using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// The cameras, lights and renderers that are active and enabled, kept in creation order as they
/// come and go, so the 3D pass never searches the scene. Made with the runtime's first 3D component;
/// adds the <see cref="ScenePass"/> then.
/// </summary>
public sealed class SceneGraphics
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Renderer> renderers = new();

    private SceneGraphics(Runtime runtime)
    {
        Runtime = runtime;
        Pass = new ScenePass(this);
        runtime.AddDrawPass(Pass);
    }

    public Runtime Runtime { get; }

    public ScenePass Pass { get; }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public static SceneGraphics Of(Runtime runtime)
    {
        var graphics = runtime.Services.Get<SceneGraphics>();
        if (graphics is null)
        {
            graphics = new SceneGraphics(runtime);
            runtime.Services.Set(graphics);
        }
        return graphics;
    }

    internal void Add(Camera camera) => Insert(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => Insert(lights, light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(Renderer renderer) => Insert(renderers, renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    // Creation order whatever the order of activation, so the draw order is stable.
    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationOrder > item.CreationOrder) i--;
        list.Insert(i, item);
    }
}

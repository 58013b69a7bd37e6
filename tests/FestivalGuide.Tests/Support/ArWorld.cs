using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// An empty scene of the app's runtime for AR behaviours, stepped by the manual clock. Objects built
/// inside <see cref="Build"/> get their creation steps only when it returns, after the wiring, as a
/// scene made in the editor would.
/// </summary>
public sealed class ArWorld : IDisposable
{
    public ArWorld()
    {
        App = new AppWorld();
        Scene = App.LoadScene(_ => { });
    }

    public AppWorld App { get; }

    public Runtime Runtime => App.Runtime;

    public Scene Scene { get; }

    public Log Log => App.Log;

    public IRandomSource Random
    {
        get => Runtime.Random;
        set => Runtime.Random = value;
    }

    public void Build(Action build)
    {
        using (Runtime.Lifecycle.Suspend(Scene)) build();
    }

    public SceneObject Object(string name, SceneObject? parent = null, Vector3? position = null)
    {
        var obj = parent is null ? Scene.CreateObject(name) : parent.CreateChild(name);
        if (position is { } p) obj.Transform.LocalPosition = p;
        return obj;
    }

    /// <summary>A mesh renderer on <paramref name="obj"/> with <paramref name="materials"/> shared lit materials.</summary>
    public static MeshRenderer Mesh(SceneObject obj, int materials = 1)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = Enumerable.Range(0, materials).Select(i => new Material(Shaders.Lit, "m" + i)).ToArray();
        return renderer;
    }

    public Camera MainCamera(Vector3 position)
    {
        var obj = Object("Main Camera", position: position);
        obj.Tag = Camera.MainCameraTag;
        return obj.AddComponent<Camera>();
    }

    public void Step(float dt = 1 / 60f) => App.Host.Step(dt);

    public void Steps(int frames, float dt = 1 / 60f) => App.Host.StepFrames(frames, dt);

    public int LogCount(string message) => Log.Entries.Count(e => e.Message == message);

    public void Dispose() => App.Dispose();
}

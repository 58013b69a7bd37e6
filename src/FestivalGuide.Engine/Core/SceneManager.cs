namespace FestivalGuide.Engine.Core;

/// <summary>
/// Scenes by build index. A load replaces the loaded scene at the end of the frame; objects
/// marked to survive loads live on in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    public const int SurvivorsBuildIndex = -1;

    private readonly Runtime runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> catalogue = new();
    private readonly List<Scene> loaded = new();
    private int? pendingLoad;
    private Scene? survivors;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public Scene? ActiveScene { get; private set; }

    /// <summary>The active scene and, when any object survives loads, the survivors' scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int? PendingLoad => pendingLoad;

    public void Register(int buildIndex, string name, Action<Scene> build) => catalogue[buildIndex] = (name, build);

    /// <summary>Asks for a single-scene load; it happens at the end of this frame. The last request wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!catalogue.ContainsKey(buildIndex))
        {
            runtime.Log.Error($"Scene with build index {buildIndex} is not in the build");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Loads a scene at once; used at start-up and by tests.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        if (!catalogue.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        pendingLoad = null;
        UnloadActive();
        runtime.LoadCollections.Begin();
        var scene = new Scene(runtime, buildIndex, entry.Name);
        loaded.Insert(0, scene);
        ActiveScene = scene;
        using (runtime.Lifecycle.Suspend(scene))
        {
            entry.Build(scene);
        }
        return scene;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.Scene.BuildIndex == SurvivorsBuildIndex) return;
        if (survivors is null)
        {
            survivors = new Scene(runtime, SurvivorsBuildIndex, "DontDestroyOnLoad");
            loaded.Add(survivors);
        }
        root.Scene.RootList.Remove(root);
        root.MoveToScene(survivors);
        survivors.RootList.Add(root);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } index) LoadSceneNow(index);
    }

    internal void UnloadAll()
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
        survivors = null;
        ActiveScene = null;
    }

    private void UnloadActive()
    {
        if (ActiveScene is { } active) Unload(active);
        ActiveScene = null;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) runtime.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        runtime.Lifecycle.Compact();
    }
}

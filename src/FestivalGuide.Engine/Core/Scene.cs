/*
 * Holds the ordered root objects of one loaded scene and creates new roots in it. CreateObject
 * lists an object before reporting it to the runtime's Lifecycle; SceneObject and SceneManager
 * edit RootList directly when objects move or go.
 */
namespace FestivalGuide.Engine.Core;

/// <summary>A loaded scene: its build index and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    public SceneObject CreateObject(string name, bool active = true)
    {
        var obj = new SceneObject(name, this);
        // Set before ObjectCreated runs, so the lifecycle first sees the object already inactive.
        if (!active) obj.SetActiveSilently(false);
        RootList.Add(obj);
        Runtime.Lifecycle.ObjectCreated(obj);
        return obj;
    }

    internal int IndexOfRoot(SceneObject obj) => RootList.IndexOf(obj);

    /// <summary>
    /// Roots are copied at the call, a child list only when the walk reaches it.
    /// </summary>
    public IEnumerable<SceneObject> AllObjects() => RootList.ToArray().SelectMany(r => r.SelfAndDescendants());

    public override string ToString() => $"{Name} ({BuildIndex})";
}

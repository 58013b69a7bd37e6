using FestivalGuide.Engine.Core;
using FestivalGuide.Scenes;
using FestivalGuide.Trail;

namespace FestivalGuide.Viewer;

/// <summary>
/// The scene viewer (<c>--scene NAME</c>): one sign's scene, or the demonstration, alone in the window
/// with an orbiting camera, to look at and polish a scene without walking the trail.
/// </summary>
public static class SceneViewer
{
    public const string Demonstration = "Demonstration";

    /// <summary>What <c>--scene</c> takes to print the names instead.</summary>
    public const string List = "list";

    /// <summary>Every scene the viewer shows: the signs in trail order, then the demonstration.</summary>
    public static IReadOnlyList<string> Names { get; } = TrailCatalogue.All.Select(s => s.Name).Append(Demonstration).ToArray();

    /// <summary>The viewer's name for <paramref name="text"/> (any case), or null when it names none.</summary>
    public static string? Find(string text) => Names.FirstOrDefault(n => string.Equals(n, text.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads the viewer's scene for <paramref name="name"/>, one of <see cref="Names"/>.</summary>
    public static void Start(Runtime runtime, string name)
    {
        runtime.Scenes.Register(SceneIndex.Viewer, "Viewer", scene => ViewerScene.Build(scene, name));
        runtime.Scenes.LoadSceneNow(SceneIndex.Viewer);
    }
}

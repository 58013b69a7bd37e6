using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes;

/// <summary>
/// The pictures scenes paint in code, painted once per runtime. A scene is built anew each time
/// it loads; its larger pictures would otherwise be painted again on every visit and left to the
/// collector's large-object heap, whose free space stays committed. Only pictures that nobody
/// changes once painted belong here; the name says which picture it is.
/// </summary>
public sealed class SceneTextures
{
    private readonly Dictionary<string, Texture> painted = new();

    public static SceneTextures For(Runtime runtime)
    {
        if (runtime.Services.Get<SceneTextures>() is { } existing) return existing;
        var created = new SceneTextures();
        runtime.Services.Set(created);
        return created;
    }

    public int Count => painted.Count;

    public Texture Get(string name, Func<Texture> paint)
    {
        if (!painted.TryGetValue(name, out var texture))
        {
            texture = paint();
            painted[name] = texture;
        }
        return texture;
    }
}

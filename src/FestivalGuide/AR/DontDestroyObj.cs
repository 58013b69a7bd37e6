using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Keeps its object across scene loads; a reload that brings a second copy drops the new one.</summary>
public sealed class DontDestroyObj : Component
{
    protected override void OnCreate()
    {
        var count = Runtime.FindObjectsOfType<DontDestroyObj>().Count();
        if (count == 2) Runtime.Destroy(SceneObject);
        else Runtime.Scenes.DontDestroyOnLoad(SceneObject);
    }
}

using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Core;

/// <summary>A button action that loads a scene, except from the AR scene while its AR panel is current.</summary>
public sealed class LoadScene : Component
{
    public Scroller? scroller;

    public void LoadSceneInt(int i)
    {
        var gm = Runtime.FindObjectOfType<GameManager>();
        if (gm != null && gm._map is { } map) map.Visible = false;
        if (Runtime.Scenes.ActiveScene?.BuildIndex == SceneIndex.AR && scroller != null && scroller.currentPanel == Scroller.Panels.AR) return;
        Runtime.Scenes.LoadScene(i);
    }
}

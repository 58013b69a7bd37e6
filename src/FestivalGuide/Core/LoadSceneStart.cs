using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.Core;

/// <summary>The start-up scene's hand-over: after a short pause, load the scene that really starts the app.</summary>
public sealed class LoadSceneStart : Component
{
    public int scene = 2;

    protected override void OnStart() => StartTask(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(0.2f);
        Runtime.Scenes.LoadScene(scene);
    }
}

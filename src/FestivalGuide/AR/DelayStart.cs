using FestivalGuide.Core;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Going into the background or coming back sends the app to its first scene and the home panel.</summary>
public sealed class DelayStart : Component
{
    private const int FirstScene = 0;

    protected override void OnPause(bool paused)
    {
        Runtime.Scenes.LoadScene(FirstScene);
        SuperEventManager.Instance?.TriggerEvent(new ReturnHome());
    }
}

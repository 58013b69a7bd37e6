using FestivalGuide.Engine.Core;

namespace FestivalGuide.Browser;

/// <summary>
/// Hides its object before anything is drawn, after the components beneath it (added earlier)
/// had their start-up step: a window that is closed at first but builds its content at once.
/// </summary>
public sealed class StartHidden : Component
{
    protected override void OnStart() => SceneObject.SetActive(false);
}

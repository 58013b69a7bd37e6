using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Switches its object off before its first frame (a helper that is only needed while building).</summary>
public sealed class DeactivateOnStart : Component
{
    protected override void OnStart() => SceneObject.SetActive(false);
}

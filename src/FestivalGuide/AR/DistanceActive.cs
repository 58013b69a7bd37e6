using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Marks an object of the AR content; its every-frame step is empty.</summary>
public sealed class DistanceActive : Component
{
    protected override void OnUpdate()
    {
    }
}

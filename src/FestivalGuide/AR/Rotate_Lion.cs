using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Turns its object about its own vertical axis while the lion walks.</summary>
public sealed class Rotate_Lion : Component
{
    public float myspeed = 5;
    public Lion_Manager? Lion_Manager;

    protected override void OnUpdate()
    {
        if (Lion_Manager!.MyCurrentState != AR.Lion_Manager.LionAction.Walking) return;
        Transform.Rotate(0, Time.DeltaTime * myspeed, 0);
    }
}

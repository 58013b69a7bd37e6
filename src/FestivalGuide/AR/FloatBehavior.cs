using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Bobs the object along its local z axis on a sine of the clock.</summary>
public sealed class FloatBehavior : Component
{
    public float floatStrength = 1;
    public float waitTime;
    public float originalY;

    protected override void OnStart() => originalY = Transform.LocalPosition.Z;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        var phase = (float)Time.Time + waitTime;
        p.Z = originalY + floatStrength * (float)Math.Sin(phase);
        Transform.LocalPosition = p;
    }
}

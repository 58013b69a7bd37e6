using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Turns the object about its own vertical axis.</summary>
public sealed class RotateMe : Component
{
    public float m_Speed;

    protected override void OnUpdate() => Transform.Rotate(0, m_Speed * Time.DeltaTime, 0);
}

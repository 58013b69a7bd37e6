using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>A pulse: swells the object by up to 0.2 during each positive half of a fast sine.</summary>
public sealed class ScaleMe : Component
{
    public Vector3 m_Scale;

    protected override void OnStart() => m_Scale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        var c = Math.Clamp((float)Math.Sin((float)Time.Time * 10), 0f, 0.2f);
        Transform.LocalScale = m_Scale + new Vector3(c, c, c);
    }
}

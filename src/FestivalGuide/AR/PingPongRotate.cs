using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.AR;

/// <summary>Rocks the object between 0° and −90° about the world x axis, whatever its parent does.</summary>
public sealed class PingPongRotate : Component
{
    public float rotateSpeed = 50;

    protected override void OnUpdate()
    {
        var p = MathUtil.TriangleWave((float)Time.Time * rotateSpeed, 90);
        Transform.Rotation = MathUtil.AngleAxis(-p, Vector3.UnitX);
    }
}

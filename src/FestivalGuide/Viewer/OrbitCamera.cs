using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Viewer;

/// <summary>
/// Turns its camera about a point: a drag turns it (left and right about the vertical, up and down
/// over the top), the wheel brings it closer or takes it further. It always looks at the point.
/// </summary>
public sealed class OrbitCamera : Component
{
    private const float DegreesPerPixel = 0.4f;
    private const float MaxPitch = 85;
    private Vector2? lastPointer;

    public Vector3 Target { get; set; }

    /// <summary>Metres from the target.</summary>
    public float Distance { get; set; } = 0.6f;

    public float MinDistance { get; set; } = 0.1f;

    public float MaxDistance { get; set; } = 10;

    /// <summary>Degrees about the vertical; 0 looks along +Z, from the -Z side (a sign's printed face).</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the target's level.</summary>
    public float Pitch { get; set; } = 12;

    protected override void OnStart() => Place();

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerDown && lastPointer is { } last)
        {
            var moved = input.PointerPosition - last;
            Yaw += moved.X * DegreesPerPixel;
            Pitch = Math.Clamp(Pitch + moved.Y * DegreesPerPixel, -MaxPitch, MaxPitch);
        }
        lastPointer = input.PointerDown ? input.PointerPosition : null;
        if (input.WheelDelta != 0)
            Distance = Math.Clamp(Distance * MathF.Pow(0.85f, input.WheelDelta), MinDistance, MaxDistance);
        Place();
    }

    private void Place()
    {
        var yaw = Yaw * MathF.PI / 180;
        var pitch = Pitch * MathF.PI / 180;
        var offset = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
        Transform.Position = Target + offset;
        Transform.LookAt(Target);
    }
}

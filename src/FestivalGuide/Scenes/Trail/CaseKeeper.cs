using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// Keeps the balls in their glass case: a ball found outside the case's inside (a fast kick can carry a
/// small ball through a pane between two physics steps) goes back to where it started, at rest.
/// The balls' own "stray" check measures ten metres, far more than the case.
/// </summary>
public sealed class CaseKeeper : Component
{
    private readonly List<(Rigidbody Ball, Vector3 Start)> balls = new();

    /// <summary>Half the inside of the case, in its own frame, its floor at Y = 0.</summary>
    public Vector3 HalfInside { get; set; }

    public void Keep(Rigidbody ball) => balls.Add((ball, ball.Transform.LocalPosition));

    protected override void OnUpdate()
    {
        foreach (var (ball, start) in balls)
        {
            var at = Transform.InverseTransformPoint(ball.Transform.Position);
            var inside = MathF.Abs(at.X) <= HalfInside.X && at.Y >= 0 && at.Y <= HalfInside.Y * 2 && MathF.Abs(at.Z) <= HalfInside.Z;
            if (inside) continue;
            ball.Transform.LocalPosition = start;
            ball.Velocity = Vector3.Zero;
        }
    }
}

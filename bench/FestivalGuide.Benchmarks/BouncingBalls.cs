using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// A floor with walls and N bouncing balls (the AR scenes' own ball behaviour) above it, for any
/// benchmark that needs physics bodies busy every step.
/// </summary>
public static class BouncingBalls
{
    public const float FloorSize = 6f;

    /// <summary>Adds the floor, four walls and <paramref name="count"/> balls under a new root (top level, or under <paramref name="parent"/>); returns the balls.</summary>
    public static IReadOnlyList<Rigidbody> Build(Scene scene, int count, SceneObject? parent = null)
    {
        var root = parent is null ? scene.CreateObject("Ball pit") : parent.CreateChild("Ball pit");
        Box(root, "Floor", new Vector3(0, -0.5f, 0), new Vector3(FloorSize, 1, FloorSize));
        var half = FloorSize / 2;
        Box(root, "Wall N", new Vector3(0, 1, half), new Vector3(FloorSize, 2, 0.2f));
        Box(root, "Wall S", new Vector3(0, 1, -half), new Vector3(FloorSize, 2, 0.2f));
        Box(root, "Wall E", new Vector3(half, 1, 0), new Vector3(0.2f, 2, FloorSize));
        Box(root, "Wall W", new Vector3(-half, 1, 0), new Vector3(0.2f, 2, FloorSize));

        var balls = new List<Rigidbody>(count);
        var perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        var spacing = (FloorSize - 1) / perRow;
        for (var i = 0; i < count; i++)
        {
            var ball = root.CreateChild($"Ball {i}");
            ball.Transform.LocalPosition = new Vector3(
                -half + 0.5f + spacing * (i % perRow + 0.5f),
                0.5f + 0.4f * (i % 5),
                -half + 0.5f + spacing * (i / perRow + 0.5f));
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = ball.AddComponent<Rigidbody>();
            body.Restitution = 0.6f;
            ball.AddComponent<BounceyBall>();
            balls.Add(body);
        }
        return balls;
    }

    private static void Box(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var box = root.CreateChild(name);
        box.Transform.LocalPosition = position;
        box.AddComponent<BoxCollider>().Size = size;
    }
}

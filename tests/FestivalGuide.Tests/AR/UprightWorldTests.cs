using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>
/// The AR world is the sign's, not the camera's: however the phone is held, the scenes' up, gravity
/// and kicks are the sign's up, the sign in view stays put and the camera moves.
/// </summary>
public sealed class UprightWorldTests : IDisposable
{
    private static readonly string[] SignNames =
        { "Trigger 1", "Trigger 2", "Trigger 3", "Trigger 4", "Trigger 5", "Trigger 6", "Trigger 7", "Trigger 8", "Trigger 9", "Trigger 10", "Final Spot" };

    private readonly AppWorld world = new();
    private readonly ArScreen screen;

    public UprightWorldTests() => screen = new ArScreen(world, SignNames);

    public void Dispose() => world.Dispose();

    private TrackedImageTarget Sign(string name) => screen.Parts.Targets.Single(t => t.SceneObject.Name == name);

    private static double Degrees(Vector3 a, Vector3 b) =>
        Math.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1)) * 180 / Math.PI;

    private static Vector3 Up(Transform t) => Vector3.Transform(Vector3.UnitY, t.Rotation);

    /// <summary>A sign 0.4 m ahead, turned from square by the given angles (about the camera's x, y, z).</summary>
    private static TargetPose Seen(float pitch, float yaw, float roll) =>
        new(new Vector3(0.02f, -0.03f, 0.4f), Transform.Euler(pitch, yaw, roll));

    public static TheoryData<float, float, float> Holds => new()
    {
        { 40, 0, 0 },   // looking down at the sign
        { -40, 0, 0 },  // looking up at it
        { 0, 0, 40 },   // the phone turned on its side
        { 0, 40, 0 },   // from the side
        { 25, -20, 30 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void At_any_hold_the_lion_stands_square_on_its_stage_and_gravity_points_down_the_sign(float pitch, float yaw, float roll)
    {
        var pose = Seen(pitch, yaw, roll);
        screen.Engine.Report("Trigger 1", TargetStatus.Detected, pose: pose);
        var sign = Sign("Trigger 1");
        var lion = sign.scene!.GetComponentInChildren<LionWalking>(includeInactive: true)!;
        // Long enough for the lion to turn to its first point and walk.
        for (var i = 0; i < 240; i++)
        {
            screen.Engine.Report("Trigger 1", TargetStatus.Tracked, pose: pose);
            world.Host.Step();
        }
        Assert.True(lion.SceneObject.ActiveInHierarchy);
        var stageUp = Up(sign.Transform);
        Assert.True(Degrees(Up(lion.Transform), stageUp) <= 2, $"the lion leans {Degrees(Up(lion.Transform), stageUp):0.0}° off its stage");
        var gravity = PhysicsWorld.Of(world.Runtime).Gravity;
        Assert.True(Degrees(gravity, -stageUp) <= 2, $"gravity is {Degrees(gravity, -stageUp):0.0}° off down the sign");
        // The picture is still right: the camera sees the sign where the tracker did.
        var camera = screen.Parts.Camera.Transform;
        var seen = Vector3.Transform(sign.Transform.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(Vector3.Distance(pose.Position, seen) < 1e-4f, $"the sign is seen at {seen}, not {pose.Position}");
    }

    [Fact]
    public void The_sign_in_view_stays_put_while_the_camera_moves_and_hands_the_world_over_without_a_jump()
    {
        var seven = Sign("Trigger 7");
        var eight = Sign("Trigger 8");
        var camera = screen.Parts.Camera.Transform;
        screen.Engine.Report("Trigger 7", TargetStatus.Detected, pose: Seen(10, 5, 0));
        world.Host.Step();
        var held = (seven.Transform.Position, seven.Transform.Rotation);
        foreach (var (pitch, yaw) in new[] { (20f, -10f), (35f, 15f), (5f, 30f) })
        {
            screen.Engine.Report("Trigger 7", TargetStatus.Tracked, pose: Seen(pitch, yaw, 0));
            world.Host.Step();
            Assert.Equal(held, (seven.Transform.Position, seven.Transform.Rotation));
        }

        // A second sign beside it is placed from the camera; when the first goes, it takes the world where it stands.
        var beside = new TargetPose(new Vector3(0.5f, 0, 0.6f), Transform.Euler(5, 30, 0));
        screen.Engine.Report("Trigger 8", TargetStatus.Detected, pose: beside);
        world.Host.Step();
        var placed = eight.Transform.Position;
        screen.Engine.Report("Trigger 7", TargetStatus.NoPose);
        world.Host.Step();
        Assert.True(Vector3.Distance(placed, eight.Transform.Position) < 1e-4f, "the second sign jumped when it took the world");
        var seen = Vector3.Transform(eight.Transform.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(Vector3.Distance(beside.Position, seen) < 1e-4f);
    }
}

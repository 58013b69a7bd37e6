/*
 * Checks the physics world through scene objects: colliders and rigidbodies are added to a test
 * world, frames are stepped, and transforms, velocities and collision reports are compared.
 * Physics runs in fixed steps of 0.02 s, fed by the frame time, so tests that count on exact
 * motion pass 0.02 as the frame length. Control goes both ways: the simulation writes the
 * transforms of dynamic bodies, and code may set a transform to move a body. CollisionLog on an
 * object records the touches reported to it.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0 and a ball rests with its
    /// centre at its own radius. It has no rigidbody and stays where it is.
    /// </summary>
    private static SceneObject Floor(Scene scene)
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return floor;
    }

    /// <summary>
    /// The body is dynamic unless the caller makes it otherwise, and its transform is placed before
    /// the collider and body are added.
    /// </summary>
    private static Rigidbody Ball(Scene scene, Vector3 position, float radius = 0.5f)
    {
        var ball = scene.CreateObject("ball");
        ball.Transform.LocalPosition = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_ball_dropped_on_a_floor_falls_bounces_and_comes_to_rest_on_it_with_its_transform_following()
    {
        using var world = new TestWorld();
        Floor(world.Scene);
        var ball = Ball(world.Scene, new Vector3(0, 3, 0));
        var log = ball.SceneObject.AddComponent<CollisionLog>();

        world.Host.StepFrames(30);
        var falling = ball.Transform.Position.Y;
        // The resting height is 0.5, so from 0.6 up the ball is still in the air, and below 2.9 it
        // has really left its start at 3.
        Assert.InRange(falling, 0.6f, 2.9f);
        Assert.True(ball.Velocity.Y < -1f);

        world.Host.StepFrames(300);
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(ball.Speed < 0.01f, $"speed {ball.Speed}");
        // It bounced: the first touch was reported; resting on the floor is no new touch.
        Assert.NotEmpty(log.Hits);
        Assert.All(log.Hits, h => Assert.Equal("floor", h.Other.SceneObject.Name));
        // The bounces before may have given several reports, so only the growth from here on is
        // checked.
        var touches = log.Hits.Count;
        world.Host.StepFrames(60);
        Assert.Equal(touches, log.Hits.Count);
    }

    [Fact]
    public void A_small_fast_ball_with_continuous_collision_stops_on_a_thin_floor_instead_of_sinking_or_passing()
    {
        // A centimetre ball thrown down at 3 m/s covers six of its radii in a step; without the sweep it sinks deep.
        using var world = new TestWorld();
        var floor = world.Scene.CreateObject("floor");
        // Half the thickness of 0.004 is 0.002, which puts the top of the thin floor at y = 0.
        floor.Transform.LocalPosition = new Vector3(0, -0.002f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1, 0.004f, 1);
        var ball = Ball(world.Scene, new Vector3(0, 0.3f, 0), radius: 0.01f);
        // Without any bounce the ball has to stay down where it first lands, which the final
        // height check needs.
        ball.Restitution = 0;
        ball.ContinuousCollision = true;
        world.Host.Step();
        ball.Velocity = new Vector3(0, -3, 0);
        // The lowest point is followed through all frames, because a ball that sank and was pushed
        // out again would look right at the end.
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            world.Host.Step();
            lowest = Math.Min(lowest, ball.Transform.Position.Y);
        }
        // Never deeper than a fifth of its radius into the floor, and resting on it.
        Assert.True(lowest > 0.008f, $"sank to {lowest * 1000:0.0} mm");
        Assert.InRange(ball.Transform.Position.Y, 0.008f, 0.012f);
    }

    [Fact]
    public void A_kinematic_box_moved_by_its_transform_into_a_static_one_reports_once_to_both_sides()
    {
        using var world = new TestWorld();
        var wall = world.Scene.CreateObject("wall");
        wall.Transform.LocalPosition = new Vector3(0, 0, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.1f);
        var wallLog = wall.AddComponent<CollisionLog>();

        var mover = world.Scene.CreateObject("mover");
        mover.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var moverLog = mover.AddComponent<CollisionLog>();

        // 120 moves of 0.05 carry the mover from z = 0 to 6. The wall spans 1.95 to 2.05 and the
        // mover reaches 0.1 each way, so they overlap from about 1.85 to 2.15, which takes several
        // frames and must still give one report.
        for (var i = 0; i < 120; i++)
        {
            mover.Transform.Position += new Vector3(0, 0, 0.05f);
            world.Host.Step();
        }
        // It went through and out of the wall's far side: still one report, the wall's with the mover.
        Assert.True(mover.Transform.Position.Z > 3);
        Assert.Single(wallLog.Hits);
        Assert.Same(mover.Transform, wallLog.Hits[0].Other);
        Assert.Single(moverLog.Hits);
        Assert.Same(wall.Transform, moverLog.Hits[0].Other);
    }

    [Fact]
    public void A_disabled_collider_touches_nothing_and_reports_again_once_enabled()
    {
        using var world = new TestWorld();
        var board = world.Scene.CreateObject("board");
        board.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.1f);
        var log = board.AddComponent<CollisionLog>();

        var arrow = world.Scene.CreateObject("arrow");
        var box = arrow.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.05f, 0.05f, 0.6f);
        // Disabled before the first frame, so the arrow has never been in contact with the board
        // when the first sweep begins.
        box.Enabled = false;
        arrow.Transform.Position = new Vector3(0, 0, -1);

        void Sweep()
        {
            // Each sweep starts at the same place and covers 2.5 in 60 moves, from z = -1 to 1.5.
            // The arrow is 0.6 long and the board 0.1 thick, so they overlap while its centre is
            // within 0.35 of the board's.
            arrow.Transform.Position = new Vector3(0, 0, -1);
            for (var i = 0; i < 60; i++)
            {
                arrow.Transform.Position += new Vector3(0, 0, 2.5f / 60);
                world.Host.Step();
            }
        }

        Sweep();
        Assert.Empty(log.Hits);

        box.Enabled = true;
        Sweep();
        // Before the second sweep the arrow goes back from 1.5 to -1, over the board. One hit
        // therefore also shows that this jump is not reported in addition to the sweep.
        Assert.Single(log.Hits);
        Assert.Same(arrow.Transform, log.Hits[0].Other);
    }

    /// <summary>
    /// Fifty steps of 0.02 s make one second. At 30 frames some frames must run two steps, and at
    /// 144 most run none, so the left-over time has to be carried from frame to frame.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void One_second_is_fifty_fixed_steps_at_any_frame_rate(int fps)
    {
        using var world = new TestWorld();
        Floor(world.Scene);
        var physics = PhysicsWorld.Of(world.Runtime);
        // Only the difference is compared, so steps made earlier do not matter.
        var before = physics.StepCount;
        world.Host.StepFrames(fps, 1f / fps);
        Assert.Equal(50, physics.StepCount - before);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_capped_steps_and_drops_the_rest()
    {
        using var world = new TestWorld();
        var physics = PhysicsWorld.Of(world.Runtime);
        // One second would call for fifty steps, but only the cap is run.
        world.Host.Step(1f);
        Assert.Equal(physics.MaxStepsPerFrame, physics.StepCount);
        world.Host.Step(0.02f);
        // Exactly one more step shows that the time left over from the long frame was thrown away;
        // a kept backlog would run several here.
        Assert.Equal(physics.MaxStepsPerFrame + 1, physics.StepCount);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]           // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Add_force_changes_the_velocity_by_its_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        // An impulse of 10 on mass 2 gives 10 / 2 = 5, while a velocity change ignores the mass
        // and gives the full 10. A force is also multiplied by the step: 10 / 2 * 0.02 = 0.1.
        using var world = new TestWorld();
        var ball = Ball(world.Scene, new Vector3(0, 5, 0));
        ball.UseGravity = false;
        ball.Mass = mass;
        world.Host.Step(0.02f);

        // The velocity is read only after the next frame, whose single step applies what was added
        // here.
        ball.AddForce(new Vector3(10, 0, 0), mode);
        world.Host.Step(0.02f);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 3);
        // A force acts for one step only.
        world.Host.StepFrames(5, 0.02f);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 2);
    }

    [Fact]
    public void Code_setting_a_dynamic_bodys_transform_moves_the_body_and_keeps_its_velocity()
    {
        using var world = new TestWorld();
        var ball = Ball(world.Scene, new Vector3(0, 5, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        // Fifty steps of 0.02 s at speed 1 move the ball by 1.
        world.Host.StepFrames(50, 0.02f);
        Assert.Equal(1f, ball.Transform.Position.X, 2);

        ball.Transform.Position = new Vector3(-3, 5, 0);
        world.Host.Step(0.02f);
        // The body starts from the new place and moves on for one step at its old speed: -3 + 0.02
        // = -2.98.
        Assert.Equal(-2.98f, ball.Transform.Position.X, 2);
        Assert.Equal(1f, ball.Velocity.X, 3);
    }

    [Fact]
    public void Bodies_leave_the_world_with_their_objects_and_the_scene()
    {
        using var world = new TestWorld();
        Floor(world.Scene);
        var ball = Ball(world.Scene, new Vector3(0, 3, 0));
        var physics = PhysicsWorld.Of(world.Runtime);
        Assert.Equal(2, physics.BodyCount);

        ball.SceneObject.SetActive(false);
        // Switching an object off or on changes the count at once, with no frame in between.
        Assert.Equal(1, physics.BodyCount);
        ball.SceneObject.SetActive(true);
        Assert.Equal(2, physics.BodyCount);
        Assert.True(ball.IsInWorld);

        world.Runtime.Destroy(ball.SceneObject);
        // The count after Destroy is read only once a frame has run, unlike that after SetActive
        // above.
        world.Host.Step();
        Assert.Equal(1, physics.BodyCount);

        world.Runtime.Scenes.LoadSceneNow(1);
        // The floor was the last body left, so zero shows that loading another scene takes out
        // bodies nobody destroyed by hand.
        Assert.Equal(0, physics.BodyCount);
    }

    [Fact]
    public void An_objects_own_parts_neither_push_it_nor_report_to_it()
    {
        using var world = new TestWorld();
        var ball = Ball(world.Scene, new Vector3(0, 5, 0));
        ball.UseGravity = false;
        var part = ball.SceneObject.CreateChild("part");
        // The part's centre lies 0.3 from that of a ball with radius 0.5, so the two overlap from
        // the start and would push each other if they counted as separate objects.
        part.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        part.AddComponent<BoxCollider>();
        var log = ball.SceneObject.AddComponent<CollisionLog>();

        world.Host.StepFrames(30, 0.02f);
        // Compared exactly: without gravity or speed nothing else may move the ball, so the
        // smallest push would show.
        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);
        Assert.Empty(log.Hits);
    }

    [Fact]
    public void A_broken_pose_set_by_code_is_ignored_and_the_body_carries_on()
    {
        using var world = new TestWorld();
        Floor(world.Scene);
        var ball = Ball(world.Scene, new Vector3(0, 3, 0));
        world.Host.StepFrames(10, 0.02f);

        // Set while the ball is still falling. It must go on from its last good pose, so x stays 0
        // and it lands on the floor as if nothing had been set.
        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        world.Host.StepFrames(200, 0.02f);
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.51f);
        Assert.Equal(0f, ball.Transform.Position.X, 2);
    }

    [Fact]
    public void A_collider_placed_by_code_right_after_it_was_made_jumps_there_without_sweeping_through_others()
    {
        using var world = new TestWorld();
        var wall = world.Scene.CreateObject("wall");
        wall.Transform.LocalPosition = new Vector3(0, 0, 1);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.1f);
        var log = wall.AddComponent<CollisionLog>();
        world.Host.Step();

        var box = world.Scene.CreateObject("box");
        box.AddComponent<BoxCollider>();
        // The box was made at the origin and the wall stands at z = 1, on the straight way to 5.
        // Treating the move as motion would hit the wall; as no frame ran between, it has to count
        // as the starting place.
        box.Transform.Position = new Vector3(0, 0, 5);
        // Frames of 0.1 s hold several fixed steps, so a movement spread over the steps would have
        // its chance to touch the wall.
        world.Host.StepFrames(3, 0.1f);
        Assert.Empty(log.Hits);
    }

    [Fact]
    public void A_trigger_reports_what_falls_through_it_and_stops_nothing()
    {
        using var world = new TestWorld();
        var gate = world.Scene.CreateObject("gate");
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 0.2f, 4);
        box.IsTrigger = true;
        var log = gate.AddComponent<CollisionLog>();
        var ball = Ball(world.Scene, new Vector3(0, 2, 0));

        world.Host.StepFrames(80, 0.02f);
        // The ball starts at 2 and has 1.6 s to drop more than 7, which it can do only if the gate
        // does not hold it up.
        Assert.True(ball.Transform.Position.Y < -5, $"ball at {ball.Transform.Position}");
        // The ball is 1 across and stays in the gate for more than one step, yet entering is
        // reported once.
        Assert.Single(log.Hits);
        Assert.Same(ball.Transform, log.Hits[0].Other);
    }

    [Fact]
    public void A_kinematic_paddle_moved_by_its_transform_pushes_a_ball_along()
    {
        using var world = new TestWorld();
        Floor(world.Scene);
        var ball = Ball(world.Scene, new Vector3(0, 0.5f, 0));
        var paddle = world.Scene.CreateObject("paddle");
        // The paddle's face is at x = -0.9 and the near side of the ball at -0.5, so they start
        // apart and the first ten frames pass without contact.
        paddle.Transform.Position = new Vector3(-1, 0.5f, 0);
        paddle.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1, 2);
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        world.Host.StepFrames(10, 0.02f);

        // Fifty moves of 0.04 take the paddle from -1 to 1, at 2 units a second. Each one is
        // followed by a frame of one step, so the body sees a steady motion and not a single jump.
        for (var i = 0; i < 50; i++)
        {
            paddle.Transform.Position += new Vector3(0.04f, 0, 0);
            world.Host.Step(0.02f);
        }
        // The paddle's face ends at x = 1.1; the ball is in front of it, not inside or behind.
        Assert.True(ball.Transform.Position.X > 1.5f, $"ball at {ball.Transform.Position}");
        // A ball rolling on the floor keeps its centre near 0.5; the range rules out one pressed
        // into the floor or thrown up over the paddle.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.7f);
    }
}

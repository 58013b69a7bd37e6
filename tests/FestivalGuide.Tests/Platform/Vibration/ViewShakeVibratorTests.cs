using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Platform.Vibration;

public sealed class ViewShakeVibratorTests : IDisposable
{
    private readonly ArWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_buzz_is_logged_and_shakes_the_main_camera_for_a_quarter_second_then_puts_it_back()
    {
        var camera = world.MainCamera(Vector3.Zero);
        var rest = Transform.Euler(10, 20, 0);
        camera.Transform.LocalRotation = rest;
        var vibrator = new ViewShakeVibrator(world.Runtime);

        vibrator.Vibrate();
        Assert.Equal(1, vibrator.Count);
        Assert.Equal(1, world.LogCount("Vibrate"));
        var turned = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 0.05 s make 0.3 s, just past the quarter second the shake lasts.
            world.Step(0.05f);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation; 1 means unturned.
            turned.Add(MathF.Abs(Quaternion.Dot(rest, camera.Transform.LocalRotation)));
        }
        Assert.Contains(turned, dot => dot < 0.99999f);
        Assert.Equal(rest, camera.Transform.LocalRotation);
        Assert.False(camera.GetComponent<ViewShake>()!.IsShaking);
    }

    [Fact]
    public void A_camera_turned_by_someone_else_during_the_shake_ends_in_that_new_pose()
    {
        var camera = world.MainCamera(Vector3.Zero);
        new ViewShakeVibrator(world.Runtime).Vibrate();
        // 0.1 s in, the shake is still running, so the new pose lands in the middle of it.
        world.Steps(2, 0.05f);
        var tracked = Transform.Euler(0, 45, 0);
        camera.Transform.LocalRotation = tracked;
        world.Steps(6, 0.05f);
        Assert.Equal(tracked, camera.Transform.LocalRotation);
    }

    [Fact]
    public void Without_a_main_camera_a_buzz_is_only_logged()
    {
        var vibrator = new ViewShakeVibrator(world.Runtime);
        vibrator.Vibrate();
        world.Step();
        Assert.Equal(1, vibrator.Count);
    }
}

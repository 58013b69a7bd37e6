/*
 * Checks how an animation player samples curves and fires events as the engine clock is stepped by
 * hand. Eye builds a small hierarchy with the player on its root, and Blink supplies a one-second
 * clip whose curves address the root and a nested child by path. Each test steps the world's host
 * by chosen amounts, then reads transforms or a log that the events write to.
 */
using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    private static (TestWorld World, AnimationPlayer Player, SceneObject Lid) Eye(AnimationClip clip)
    {
        var world = new TestWorld();
        var eye = world.Scene.CreateObject("eye");
        var lid = eye.CreateChild("lids").CreateChild("top");
        var player = eye.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        return (world, player, lid);
    }

    /// <summary>
    /// The events are listed out of time order, so a log reading start, shut, end shows that the
    /// player orders them itself. The rotation keys cover only 0.25 to 0.75 s, which leaves time on
    /// both sides where the nearest key must hold.
    /// </summary>
    private static AnimationClip Blink(List<string>? log = null, bool loop = false) => new("blink", 1f)
    {
        Loop = loop,
        Curves =
        {
            new TransformCurve("lids/top", TransformChannel.Position, new[] { (0f, Vector3.Zero), (0.5f, new Vector3(0, -1, 0)), (1f, Vector3.Zero) }),
            new TransformCurve("lids/top", TransformChannel.Rotation, new[] { (0.25f, Vector3.Zero), (0.75f, new Vector3(90, 0, 0)) }),
            new TransformCurve("", TransformChannel.Scale, new[] { (0f, Vector3.One), (1f, new Vector3(3, 3, 3)) }),
        },
        Events =
        {
            new AnimationEvent(1f, () => log?.Add("end")),
            new AnimationEvent(0f, () => log?.Add("start")),
            new AnimationEvent(0.5f, () => log?.Add("shut")),
        },
    };

    /// <summary>
    /// At 0.5 s the lid is at its lowest key, the pitch is halfway from 0 to 90 degrees because
    /// (0.5 - 0.25) / 0.5 = 0.5, and the scale is 1 + 2 * 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -0.5f, 0f, 1.5f)]
    [InlineData(0.5f, -1f, 45f, 2f)]
    [InlineData(0.75f, -0.5f, 90f, 2.5f)]
    [InlineData(3f, 0f, 90f, 3f)] // held at the end
    public void Keys_blend_linearly_and_hold_outside(float at, float y, float pitch, float scale)
    {
        var (world, player, lid) = Eye(Blink());
        using var _ = world;
        player.Play();
        world.Host.Step(at);
        Assert.Equal(y, lid.Transform.LocalPosition.Y, 4);
        var expected = Transform.Euler(pitch, 0, 0);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared rather than the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, lid.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(scale, player.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Events_fire_once_in_time_order_and_a_clip_that_does_not_loop_stops()
    {
        var log = new List<string>();
        var (world, player, _) = Eye(Blink(log));
        using var _w = world;
        Assert.False(player.IsPlaying);
        player.Play();
        Assert.True(player.IsPlaying);
        // Three steps reach 0.75 s, past the events at 0 and 0.5 s but short of the one at 1 s.
        world.Host.StepFrames(3, 0.25f);
        Assert.Equal(new[] { "start", "shut" }, log);
        world.Host.Step(2f);
        world.Host.Step(1f);
        Assert.Equal(new[] { "start", "shut", "end" }, log);
        Assert.False(player.IsPlaying);

        player.Play(); // again from the start
        world.Host.Step(0.6f);
        Assert.Equal(new[] { "start", "shut", "end", "start", "shut" }, log);
        player.Stop();
        world.Host.Step(1f);
        Assert.Equal(5, log.Count);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_looping_player_fires_the_events_of_every_pass()
    {
        var log = new List<string>();
        var (world, player, lid) = Eye(Blink(log));
        using var _ = world;
        player.Loop = true;
        player.Play();
        // The run covers two full passes and half of a third. At each wrap the end event must come
        // before the next start, and the last pose is the lowest key.
        world.Host.StepFrames(5, 0.5f); // 2.5 s
        Assert.True(player.IsPlaying);
        Assert.Equal("start shut end start shut end start shut", string.Join(' ', log));
        Assert.Equal(-1f, lid.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Plays_automatically_on_activation_and_an_event_may_restart_it()
    {
        var (world, player, _) = Eye(new AnimationClip("beat", 0.5f));
        using var _w = world;
        var beats = 0;
        player.Clip!.Events.Add(new AnimationEvent(0.5f, () =>
        {
            beats++;
            player.Play(); // a heart that keeps beating
        }));
        player.PlayAutomatically = true;
        // The object was already active when the flag was set, so it is switched off and on to get
        // an activation that sees it.
        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        // Ten steps make 2.5 s, and a restart at each 0.5 s gives five beats. The Play call inside
        // the last event must survive the clip reaching its end.
        world.Host.StepFrames(10, 0.25f);
        Assert.Equal(5, beats);
        Assert.True(player.IsPlaying);
    }
}

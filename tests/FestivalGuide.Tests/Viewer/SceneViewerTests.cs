/*
 * Opens the viewer's scenes one at a time in a headless host and checks what is drawn, how the
 * orbiting camera answers to input and how the --scene option is read. The camera tests start a
 * scene through SceneViewer.Start and step frames before they look, while the option tests call
 * AppOptions.Parse and need no scene.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Tests.Support;
using FestivalGuide.Viewer;

namespace FestivalGuide.Tests.Viewer;

public sealed class SceneViewerTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The cases come from the viewer's own list, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names => new(SceneViewer.Names);

    private OrbitCamera Orbit => world.Runtime.FindObjectOfType<OrbitCamera>()!;

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_scene_shows_alone_in_view_of_the_orbiting_camera_and_runs_ten_seconds_without_a_fault(string name)
    {
        var mark = world.Log.Mark;
        SceneViewer.Start(world.Runtime, name);
        // 600 frames stand for the ten seconds, at 60 frames a second.
        world.Host.StepFrames(600);

        Assert.Empty(world.LogSince(mark, LogLevel.Error));
        Assert.Equal(SceneIndex.Viewer, world.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Same(Orbit.SceneObject.GetComponent<Camera>(), Camera.Main(world.Runtime));
        var recorder = world.Host.Recorder!;
        Assert.NotEmpty(recorder.Views);
        Assert.True(recorder.Draws3D.Count > 0, $"{name} draws nothing");
        // Lit: a light of the scene reaches what is drawn.
        Assert.Contains(recorder.Views, v => v.LightCount > 0);
    }

    [Fact]
    public void A_drag_turns_the_camera_about_the_scene_and_the_wheel_brings_it_closer_always_looking_at_it()
    {
        SceneViewer.Start(world.Runtime, "Trigger 7");
        world.Host.Step();
        var orbit = Orbit;
        var start = orbit.Transform.Position;
        var distance = Vector3.Distance(start, orbit.Target);

        // The pointer goes 100 to the right and 40 down. The turn must raise the camera but keep
        // its distance from the target, to three decimals.
        world.Host.Drag(new Vector2(100, 260), new Vector2(200, 300));
        var turned = orbit.Transform.Position;
        Assert.True(Vector3.Distance(start, turned) > 0.05f, "a drag did not turn the camera");
        Assert.Equal(distance, Vector3.Distance(turned, orbit.Target), 3);
        Assert.True(turned.Y > start.Y, "dragging down did not take the camera over the top");

        world.Runtime.Input.WheelDelta = 2;
        world.Host.Step();
        Assert.True(Vector3.Distance(orbit.Transform.Position, orbit.Target) < distance * 0.8f, "the wheel did not bring the camera closer");
        // The camera looks along its own +Z. Both vectors have length 1, so a dot product above
        // 0.999 means less than about 2.6 degrees between them.
        var looking = Vector3.Transform(Vector3.UnitZ, orbit.Transform.Rotation);
        var towards = Vector3.Normalize(orbit.Target - orbit.Transform.Position);
        Assert.True(Vector3.Dot(looking, towards) > 0.999f, "the camera does not look at the scene");
    }

    /// <summary>
    /// Spaces around the name are dropped and its case is folded, and the result is the viewer's
    /// own spelling. The word "list" passes through as a value of its own.
    /// </summary>
    [Theory]
    [InlineData("trigger 3", "Trigger 3")]
    [InlineData(" demonstration ", "Demonstration")]
    [InlineData("list", "list")]
    public void The_option_takes_any_case_of_a_name_or_list(string given, string expected) =>
        Assert.Equal(expected, AppOptions.Parse(["--scene", given]).Scene);

    /// <summary>
    /// An empty name is refused like an unknown one and does not count as an option left out.
    /// </summary>
    [Theory]
    [InlineData("Trigger 11")]
    [InlineData("")]
    public void An_unknown_scene_is_refused_naming_the_list(string given) =>
        Assert.Contains("--scene list", Assert.Throws<AppOptionsError>(() => AppOptions.Parse(["--scene", given])).Message);
}

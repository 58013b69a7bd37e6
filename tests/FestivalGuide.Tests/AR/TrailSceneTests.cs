/*
 * Drives the sign scenes of the AR screen with reported tracker poses and stepped frames, then
 * checks the objects, the log and the recorded drawing. xUnit makes a new instance for each case,
 * so each one gets its own AppWorld and an ArScreen built from the catalogue's names, and Dispose
 * ends that world. A test reports a pose through Show, steps the host so the components run, then
 * reads the result through Content or the runtime's lookups. Reports and input have to come before
 * the frames that are meant to act on them.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Scenes.Trail;
using FestivalGuide.Tests.Support;
using FestivalGuide.Trail;

namespace FestivalGuide.Tests.AR;

/// <summary>The signs' scenes in the AR screen: all built, all components used, each runs cleanly while seen.</summary>
public sealed class TrailSceneTests : IDisposable
{
    /// <summary>
    /// Static because Signs, which xUnit calls without an instance, reads it. The screen is built
    /// from the same array, so each theory case has its target.
    /// </summary>
    private static readonly string[] SignNames = FestivalGuide.Trail.TrailCatalogue.All.Select(s => s.Name).ToArray();

    private readonly AppWorld world = new();
    private readonly ArScreen screen;

    public TrailSceneTests() => screen = new ArScreen(world, SignNames);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Single throws when no target, or more than one, has the name, so a misspelt sign fails here
    /// and not in a later assertion.
    /// </summary>
    private SceneObject Content(string sign) => screen.Parts.Targets.Single(t => t.SceneObject.Name == sign).scene!;

    /// <summary>
    /// Puts the sign straight ahead on the z axis and unturned, so distance alone says how near the
    /// viewer is. Calling it again for a sign already seen moves that sign.
    /// </summary>
    private void Show(string sign, float distance = 0.45f) =>
        screen.Engine.Report(sign, TargetStatus.Tracked, pose: new TargetPose(new Vector3(0, 0, distance), Quaternion.Identity));

    [Fact]
    public void Every_sign_has_its_own_scene_and_every_trail_component_is_used_in_one()
    {
        // Delegates to the same method compare equal, so two entries sharing one builder would
        // count once and leave the total short of the names.
        Assert.Equal(SignNames.Length, TrailCatalogue.All.Select(e => e.BuildScene).Distinct().Count());
        var used = world.Runtime.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        // State behaviours hang on the animators' states and not on scene objects, so the
        // component sweep above can't find them. Inactive children are included because a scene's
        // parts may be switched off at this point.
        var lionStates = screen.Parts.Targets.SelectMany(t => t.scene!.GetComponentsInChildren<Engine.Animation.Animator>(includeInactive: true))
            .SelectMany(a => a.Controller!.States).SelectMany(s => s.Behaviours).Select(b => b.GetType());
        used.UnionWith(lionStates);
        var trail = typeof(Lion_Manager).Assembly.GetTypes()
            .Where(t => t.Namespace == "FestivalGuide.AR" && !t.IsAbstract && (t.IsSubclassOf(typeof(Component)) || t.IsSubclassOf(typeof(Engine.Animation.StateMachineBehaviour))))
            .Where(t => TrailComponents.Contains(t.Name));
        Assert.All(trail, t => Assert.Contains(t, used));
        // The name filter silently drops a listed name that matches no type. Comparing the counts
        // turns such a name, say after a rename, into a failure.
        Assert.Equal(TrailComponents.Length, trail.Count());
    }

    /// <summary>
    /// Kept by hand and matched by exact type name: a new trail component is checked only once it
    /// is added here.
    /// </summary>
    private static readonly string[] TrailComponents =
    {
        "Lion_Manager", "Lion_State", "LionWalking", "LionColourChange", "Rotate_Lion", "ShaderAdjust",
        "Eye", "Eye_Pupil_scale", "ButterflyMovement", "ButterflyParent", "MoveMeRandomPos",
        "Quill", "Arrow", "ArrowTarget", "ArrowHit", "Cave", "LipsManager", "KissAlpha",
        "AlphaAnim", "BulbColourEmission", "DiscoCube", "EmissionMapSwitcher", "LerpLightColours", "RandomEmission", "RobinTreeColour",
        "UVWScroll", "MoveWithUVW", "ClippingOffet", "CrossSectionController", "DisplacementControl", "Flicker", "SetAmbientIntensity",
        "FloatBehavior", "PingPongRotate", "RotateMe", "RotateObject", "ScaleMe", "LeafCluster", "BounceyBall", "DeactivateAfterSeconds",
        "DeactivateOnStart", "DontDestroyObj", "HeartBeat", "MuteAudioSource",
    };

    [Fact]
    public void The_help_panel_lists_what_each_sign_shows()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        var texts = world.Runtime.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.GetComponents<Engine.UI.Label>()).Select(l => l.Text).ToList();
        // By what each shows, in the trail's order; the signs' names are the tracker's.
        var signs = Assert.Single(texts, t => t.Contains(TrailCatalogue.All[0].Description));
        // The index starts at 0 and the panel counts from 1, so the first entry must read "<b>1.
        // Title</b>: Description".
        Assert.All(TrailCatalogue.All.Select((e, i) => (e, i)), s => Assert.Contains($"<b>{s.i + 1}. {s.e.Title}</b>: {s.e.Description}", signs));
    }

    [Theory]
    [MemberData(nameof(Signs))]
    public void Each_scene_runs_ten_seconds_while_seen_and_again_after_being_lost_without_a_fault(string sign)
    {
        // Marked before the sign is first reported, so faults from the scene's very first frame
        // count while entries from building the screen do not.
        var mark = world.Log.Mark;
        Show(sign);
        // 300 frames of 1/30 s make the ten seconds; the loss below lasts 30 frames, one second,
        // and the second sighting 60 frames, two seconds.
        world.Host.StepFrames(300, 1 / 30f);
        Assert.True(Content(sign).ActiveSelf);
        screen.Engine.Report(sign, TargetStatus.NoPose);
        world.Host.StepFrames(30, 1 / 30f);
        Show(sign, 0.3f);
        // A tap and the space key are given on the second sighting so that code answering input
        // runs under the fault check too.
        world.Runtime.Input.PointerReleased = true;
        world.Runtime.Input.Press(Key.Space);
        world.Host.StepFrames(60, 1 / 30f);
        var faults = world.Log.Since(mark).Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Empty(faults);
    }

    public static TheoryData<string> Signs()
    {
        var data = new TheoryData<string>();
        foreach (var s in SignNames) data.Add(s);
        return data;
    }

    [Fact]
    public void The_lion_roars_with_a_shake_of_the_view_within_a_round_of_its_animator()
    {
        var mark = world.Log.Mark;
        Show("Trigger 1");
        // 600 frames of 1/30 s are 20 seconds, the time allowed for the animator to come round to
        // the roar. Roar and shake are both recognised by their exact log messages.
        world.Host.StepFrames(30 * 20, 1 / 30f);
        Assert.Contains(world.Log.Since(mark), e => e.Message == "RAWWR");
        Assert.Contains(world.Log.Since(mark), e => e.Message == "Vibrate");
    }

    [Fact]
    public void The_bow_and_the_torch_are_in_hand_only_while_their_signs_are_seen()
    {
        var bow = world.Runtime.FindWithTag(ArTags.Bow)!;
        var torch = world.Runtime.FindWithTag(ArTags.Torch)!;
        Show("Trigger 4");
        world.Host.StepFrames(3);
        Assert.Same(screen.Parts.Camera.SceneObject, bow.Parent);
        Assert.True(bow.Children[0].ActiveInHierarchy);
        Assert.False(torch.Children[0].ActiveSelf);

        // The loss of one sign and the sighting of the other are reported before any frame runs,
        // so the same three frames must put the bow away and bring out the torch.
        screen.Engine.Report("Trigger 4", TargetStatus.NoPose);
        Show("Trigger 5");
        world.Host.StepFrames(3);
        Assert.False(bow.Children[0].ActiveSelf);
        Assert.True(torch.Children[0].ActiveSelf);
    }

    [Fact]
    public void A_tap_shoots_an_arrow_into_the_archery_range_and_the_next_one_is_on_the_bow()
    {
        Show("Trigger 4");
        world.Host.StepFrames(3);
        var quill = world.Runtime.FindObjectOfType<Quill>()!;
        // Held from before the tap, so that the arrow on the bow afterwards can be told from the
        // one that was shot.
        var first = quill.currentArrow!;
        world.Runtime.Input.PointerReleased = true;
        world.Host.StepFrames(40, 1 / 60f);
        Assert.NotSame(first, quill.currentArrow);
        // After 40 frames of 1/60 s, about 0.67 s, the arrow may still be flying or may already
        // hang on a target as its child; either proves the shot.
        Assert.True(first.fire || first.SceneObject.Parent?.GetComponent<ArrowTarget>() is not null);
    }

    [Fact]
    public void Coming_close_to_the_lips_puts_the_kiss_mark_on_screen()
    {
        Show("Trigger 6", 0.5f);
        world.Host.StepFrames(5);
        var lips = world.Runtime.FindObjectOfType<LipsManager>()!;
        Assert.False(lips.kissImage!.ActiveSelf);
        // The mark must be hidden at 0.5 and shown at 0.2, so the distance that triggers it has to
        // lie between the two.
        Show("Trigger 6", 0.2f);
        world.Host.StepFrames(2);
        Assert.True(lips.kissImage.ActiveSelf);
        Assert.True(lips.kissActive);
        // The mark is drawn on the screen, over everything, fading.
        world.Host.Step();
        var mark = world.Host.Recorder!.Commands.LastOrDefault(c => c.Texture?.Name == "KissMark");
        Assert.NotNull(mark.Texture);
        // A few frames have passed since the mark appeared, so its alpha may have dropped from 1,
        // but not below one half.
        Assert.InRange(mark.Color.A, 0.5f, 1f);
    }
}

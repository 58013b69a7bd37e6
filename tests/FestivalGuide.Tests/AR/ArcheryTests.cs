/*
 * Drives the archery and cave props through simulated frames. `Range` sets up a bow with an arrow
 * and a board two units above it, and `Release` plays the pointer release that makes `Quill` fire
 * and later put a new arrow on the bow. Tests then step the world by 0.02 s and look at the
 * arrow's `fire` flag, parent, collider and position. The fields are filled by `Range`, so a test
 * that uses them must call it first; the cave, tap and rack tests build their own objects.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>Shooting, re-arming, flying, sticking in a board, and the props shown with their signs.</summary>
public sealed class ArcheryTests : IDisposable
{
    private readonly ArWorld world = new();
    private SceneObject content = null!;
    private SceneObject bow = null!;
    private SceneObject holder = null!;
    private Quill quill = null!;
    private AudioSource hit = null!;
    private SceneObject board = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes an arrow as it waits on the bow: tagged, 0.3 long along Y, and with its collider off,
    /// so it touches nothing until firing switches the collider on.
    /// </summary>
    private static SceneObject MakeArrow(ArWorld world, SceneObject parent, string name)
    {
        var arrow = world.Object(name, parent);
        arrow.Tag = ArTags.Arrow;
        arrow.AddComponent<Arrow>();
        var box = arrow.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.02f, 0.3f, 0.02f);
        box.Enabled = false;
        return arrow;
    }

    /// <summary>A bow held at the origin pointing up +Y towards a board at y = 2, and the archery sign's content with its ArrowHit.</summary>
    private void Range()
    {
        world.Build(() =>
        {
            bow = world.Object("Bow");
            bow.Tag = ArTags.Bow;
            holder = world.Object("Holder", bow);
            // The holder starts off, so finding it on after the build shows that the active
            // archery content switched it on.
            holder.SetActive(false);
            var templates = world.Object("Templates");
            // The template's parent is off while the template itself is on, so a copy placed under
            // the active holder is visible at once.
            templates.SetActive(false);
            var template = MakeArrow(world, templates, "ArrowTemplate");
            var first = MakeArrow(world, holder, "Arrow");
            quill = bow.AddComponent<Quill>();
            quill.arrowTemplate = template.Transform;
            quill.quillParent = holder.Transform;
            quill.currentArrow = first.GetComponent<Arrow>();

            content = world.Object("ArcheryContent");
            content.AddComponent<ArrowHit>();
            board = world.Object("Board", content, new Vector3(0, 2, 0));
            board.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 1);
            hit = board.AddComponent<AudioSource>();
            hit.Clip = new AudioClip("thock", new short[4000], 8000);
            board.AddComponent<ArrowTarget>().arrowAudio = hit;
        });
    }

    /// <summary>
    /// Plays one frame with the pointer released. The flag is not cleared here; tests count on it
    /// lasting a single frame, or the arrow would be fired again on the following steps.
    /// </summary>
    private void Release()
    {
        world.Runtime.Input.PointerReleased = true;
        world.Step(0.02f);
    }

    private int ArrowCount => world.Scene.AllObjects().Count(o => o.Tag == ArTags.Arrow && o.ActiveInHierarchy);

    [Fact]
    public void The_bows_visible_part_follows_the_archery_content()
    {
        Range();
        Assert.True(holder.ActiveSelf);
        content.SetActive(false);
        Assert.False(holder.ActiveSelf);
        content.SetActive(true);
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void A_release_while_the_holder_is_hidden_spends_no_arrow()
    {
        Range();
        content.SetActive(false);
        var arrow = quill.currentArrow!;
        Release();
        // One second passes, twice the re-arming delay, so a replacement put on the bow late would
        // be noticed too.
        world.Steps(50, 0.02f);
        Assert.False(arrow.fire);
        Assert.Same(holder, arrow.SceneObject.Parent);
        Assert.Same(arrow, quill.currentArrow);
    }

    [Fact]
    public void A_release_fires_the_arrow_straight_along_its_up_at_two_and_a_half_units_a_second_and_a_new_one_is_on_the_bow_half_a_second_later()
    {
        Range();
        world.Step(0.02f);
        var arrow = quill.currentArrow!;
        Release();
        // A fired arrow leaves the holder, so hiding or moving the bow no longer affects its
        // flight.
        Assert.Null(arrow.SceneObject.Parent);
        Assert.True(arrow.fire);
        Assert.True(arrow.GetComponent<BoxCollider>()!.Enabled);
        var y0 = arrow.Transform.Position.Y;

        // 24 steps make 0.48 s, just short of the delay, so the fired arrow is still the current
        // one. Two more make 0.52 s and the new one is there.
        world.Steps(24, 0.02f);
        Assert.Same(arrow, quill.currentArrow);
        // Half a second after the release frame (give or take the clock's rounding).
        world.Steps(2, 0.02f);
        var next = quill.currentArrow!;
        Assert.NotSame(arrow, next);
        Assert.Same(holder, next.SceneObject.Parent);
        Assert.False(next.fire);
        Assert.False(next.GetComponent<BoxCollider>()!.Enabled);
        // Both groups of steps count: 26 x 0.02 s x 2.5 = 1.3 units since `y0` was read. That is
        // still below the board, so nothing has stopped the arrow.
        Assert.Equal(y0 + 26 * 0.02f * 2.5f, arrow.Transform.Position.Y, 3);
        Assert.Equal(0, arrow.Transform.Position.X, 5);
    }

    [Fact]
    public void An_arrow_that_reaches_a_board_stops_sticks_in_it_with_one_hit_sound_and_reports_no_more()
    {
        Range();
        world.Step(0.02f);
        var arrow = quill.currentArrow!;
        Release();
        // The cap ends the loop if the arrow misses. 200 frames are 10 units of flight, while the
        // board is reached in fewer than 40.
        var frames = 0;
        while (arrow.fire && frames++ < 200) world.Step(0.02f);
        Assert.False(arrow.fire);
        Assert.Same(board, arrow.SceneObject.Parent);
        Assert.False(arrow.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(hit.IsPlaying);
        var stuckAt = arrow.Transform.Position;
        // The board's near face is at 1.95 and half the arrow is 0.15, so they touch with the
        // arrow's centre at 1.80. The range leaves room for the 0.05 units flown per frame.
        Assert.InRange(stuckAt.Y, 1.6f, 1.9f);
        world.Steps(50, 0.02f);
        // Exact equality is meant: a stuck arrow must not creep at all during the second that
        // follows.
        Assert.Equal(stuckAt, arrow.Transform.Position);

        // Its content hidden: the stuck arrow goes with the board.
        content.SetActive(false);
        Assert.False(arrow.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_releases_within_half_a_second_fire_the_same_arrow_again_and_put_two_new_ones_on_the_bow()
    {
        Range();
        world.Step(0.02f);
        var arrow = quill.currentArrow!;
        Release();
        // The second release comes 0.1 s after the first, before re-arming, so `currentArrow` is
        // still the arrow in flight and is fired again.
        world.Steps(4, 0.02f);
        Release();
        // 0.6 s lets both pending replacements arrive. Many more steps would break the last
        // assertion, since the arrow has by now flown about 1.75 units and meets the board at
        // 1.80.
        world.Steps(30, 0.02f);
        var onBow = holder.Children.Select(c => c.GetComponent<Arrow>()!).ToList();
        Assert.Equal(2, onBow.Count);
        // The later replacement becomes the current arrow, while the earlier one stays on the
        // holder beside it.
        Assert.Same(onBow[1], quill.currentArrow);
        Assert.All(onBow, a => Assert.False(a.fire));
        Assert.True(arrow.fire);
    }

    [Fact]
    public void Other_objects_that_touch_a_board_are_ignored()
    {
        Range();
        SceneObject ball = null!;
        world.Build(() =>
        {
            ball = world.Object("Ball", position: new Vector3(0, 1.5f, 0));
            ball.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        });
        // The ball climbs 20 x 0.05 = 1 unit, from 1.5 to 2.5, and so passes right through the
        // board at 2.
        for (var i = 0; i < 20; i++)
        {
            ball.Transform.LocalPosition += new Vector3(0, 0.05f, 0);
            world.Step(0.02f);
        }
        Assert.Null(ball.Parent);
        Assert.False(hit.IsPlaying);
    }

    /// <summary>
    /// The limit itself is outside: at exactly 1 the rate stays 0, and at 0.99 it becomes 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.99f, 10f)]
    public void The_cave_wakes_its_particles_closer_than_one_unit_and_shows_the_torch_with_its_content(float distance, float rate)
    {
        Camera camera = null!;
        SceneObject torch = null!;
        SceneObject cave = null!;
        ParticleSystem dust = null!;
        world.Build(() =>
        {
            // The camera starts about five units off, so the particles are not woken before the
            // test moves it to the chosen distance.
            camera = world.MainCamera(new Vector3(0, 0, -5));
            torch = world.Object("Torch", camera.SceneObject);
            torch.Tag = ArTags.Torch;
            world.Object("Flame", torch).SetActive(false);
            cave = world.Object("Cave", position: new Vector3(0, 1, 0));
            dust = cave.AddComponent<ParticleSystem>();
            cave.AddComponent<Cave>().PS = dust;
        });
        // It is the torch's child that is switched, not the tagged torch object itself.
        Assert.True(torch.Children[0].ActiveSelf);
        camera.Transform.LocalPosition = new Vector3(0, 1, -distance);
        world.Step();
        Assert.Equal(rate, dust.RateOverTime);
        cave.SetActive(false);
        Assert.False(torch.Children[0].ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_on_screen_button_is_a_release_too_and_fires_the_arrow_as_the_button_does_its_own_job()
    {
        var capture = new TestScreenCapture(world.Runtime);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Step();
        var scene = world.Runtime.Scenes.ActiveScene!;
        Arrow arrow = null!;
        // The bow is put together with the scene's lifecycle suspended, so `Quill` has its
        // template, holder and arrow set before it is let run.
        using (world.Runtime.Lifecycle.Suspend(scene))
        {
            var bow = scene.CreateObject("Test bow");
            var shelf = bow.CreateChild("Holder");
            var templates = scene.CreateObject("Test templates", active: false);
            var template = MakeArrow(world, templates, "Template");
            arrow = MakeArrow(world, shelf, "Arrow").GetComponent<Arrow>()!;
            var q = bow.AddComponent<Quill>();
            q.arrowTemplate = template.Transform;
            q.quillParent = shelf.Transform;
            q.currentArrow = arrow;
        }
        world.Step();

        var share = world.Runtime.FindObjectOfType<Screenshot>()!.GetComponent<Button>()!;
        var input = world.Runtime.Input;
        input.PointerPosition = share.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release are played in separate frames, which shows that the press alone does
        // not fire.
        input.PointerDown = input.PointerPressed = true;
        world.Step();
        Assert.False(arrow.fire);
        input.PointerDown = false;
        input.PointerReleased = true;
        world.Step();

        Assert.True(arrow.fire);
        // Comparing the whole list also proves that the tap asked for one screenshot only.
        Assert.Equal(new[] { "screenshot.png" }, capture.Requested);
    }

    /// <summary>
    /// All three tags must be turned away, "Arrow" with its capital included, so a looser
    /// comparison in the board would fail here.
    /// </summary>
    [Theory]
    [InlineData("Arrow")]
    [InlineData("arrows")]
    [InlineData("Untagged")]
    public void Only_the_exact_arrow_tag_sticks_in_a_board(string tag)
    {
        Range();
        Arrow stray = null!;
        world.Build(() =>
        {
            var obj = MakeArrow(world, world.Object("Loose"), "Stray");
            obj.Tag = tag;
            stray = obj.GetComponent<Arrow>()!;
        });
        world.Step(0.02f);
        // Fired directly, without the bow, so the tag is all that sets this arrow apart from one
        // that sticks.
        stray.Fire();
        // 60 steps carry it 3 units, well past the 1.80 at which a properly tagged arrow would
        // have stopped.
        world.Steps(60, 0.02f);
        Assert.True(stray.fire);
        Assert.Null(stray.SceneObject.Parent);
        Assert.False(hit.IsPlaying);
    }

    [Fact]
    public void The_holders_own_switch_decides_even_when_a_parent_of_it_is_off()
    {
        Quill archer = null!;
        Arrow arrow = null!;
        world.Build(() =>
        {
            var rack = world.Object("Rack");
            var holder = world.Object("Holder", rack);
            arrow = MakeArrow(world, holder, "Arrow").GetComponent<Arrow>()!;
            archer = world.Object("Archer").AddComponent<Quill>();
            // The arrow serves as its own template, which is enough because the test ends before a
            // copy is due.
            archer.arrowTemplate = arrow.Transform;
            archer.quillParent = holder.Transform;
            archer.currentArrow = arrow;
            // The holder is now hidden through its parent but its own switch is still on. The
            // archer stands outside the rack, so it keeps running and sees the release.
            rack.SetActive(false);
        });
        world.Step(0.02f);
        Release();
        Assert.True(arrow.fire);
    }

    [Fact]
    public void The_torch_is_shown_again_with_the_cave_and_a_torch_gone_meanwhile_is_left_alone()
    {
        SceneObject torch = null!;
        SceneObject cave = null!;
        world.Build(() =>
        {
            world.MainCamera(new Vector3(0, 0, -5));
            torch = world.Object("Torch");
            torch.Tag = ArTags.Torch;
            world.Object("Flame", torch).SetActive(false);
            cave = world.Object("Cave");
            cave.AddComponent<Cave>().PS = cave.AddComponent<ParticleSystem>();
        });
        cave.SetActive(false);
        cave.SetActive(true);
        Assert.True(torch.Children[0].ActiveSelf);

        world.Runtime.Destroy(torch);
        world.Step();
        // The mark is taken after the torch is gone, so only errors logged by hiding the cave
        // count.
        var mark = world.Log.Mark;
        cave.SetActive(false);
        Assert.Empty(world.App.LogSince(mark, Engine.Diagnostics.LogLevel.Error));
    }
}

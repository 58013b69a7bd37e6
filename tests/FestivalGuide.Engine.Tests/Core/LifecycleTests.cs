/*
 * Pins down when components get their callbacks: creation, activation, start, update,
 * deactivation, destruction, pause and quit. Most tests attach a Recorder, which writes
 * "label:event" lines into its Journal, then step the host and compare the whole journal, so a
 * missing, extra or misplaced callback fails alike. Steps matter because start, update,
 * destruction and scene changes happen inside a frame, while activation changes are reported
 * during the call that causes them.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_build_wires_references_before_creation_callbacks_then_frames_run_in_order()
    {
        var journal = new List<string>();
        Recorder? seenPartner = null;
        // Label and Journal are set after AddComponent, yet the create entries carry them:
        // callbacks are held back until the build delegate has finished. That is what lets objects
        // refer to each other while the scene is built.
        using var world = new TestWorld(scene =>
        {
            var a = scene.CreateObject("a").AddComponent<Recorder>();
            a.Label = "a";
            a.Journal = journal;
            var b = scene.CreateObject("b").AddComponent<Recorder>();
            b.Label = "b";
            b.Journal = journal;
            seenPartner = b;
        });
        Assert.Equal(new[] { "a:create", "a:activate", "b:create", "b:activate" }, journal);
        Assert.NotNull(seenPartner);

        journal.Clear();
        world.Host.Step();
        world.Host.Step();
        // Both starts come before the first update, and the second frame adds updates alone.
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:update", "b:update" }, journal);
    }

    [Fact]
    public void Activation_callbacks_fire_only_on_real_changes_and_inactive_objects_are_not_created()
    {
        using var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        var child = parent.CreateChild("child", active: false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Journal);

        parent.SetActive(false);
        // The child is now active itself but still hidden by its parent, so nothing fires.
        child.SetActive(true);
        Assert.Empty(r.Journal);

        // This makes the child active in the hierarchy for the first time, which triggers create
        // and activate together; the repeated call changes nothing and stays silent.
        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(new[] { ":create", ":activate" }, r.Journal);

        // Disabling gives one deactivate. With the component off, toggling the parent afterwards
        // adds no entries.
        r.Enabled = false;
        r.Enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { ":create", ":activate", ":deactivate" }, r.Journal);
        // The object is visible again, but the disabled component still does not count as active.
        Assert.False(child.ActiveInHierarchy && r.IsActiveAndEnabled);
    }

    [Fact]
    public void Components_shown_later_start_in_creation_order_before_any_every_frame_step_and_a_hidden_one_waits()
    {
        var journal = new List<string>();
        using var world = new TestWorld();
        var running = world.Scene.CreateObject("running").AddComponent<Recorder>();
        var objects = new[] { "a", "b", "c" }.Select(name => world.Scene.CreateObject(name)).ToArray();
        foreach (var o in objects)
        {
            // Hidden before the component is added, so its creation callbacks wait until it is
            // shown.
            o.SetActive(false);
            var r = o.AddComponent<Recorder>();
            r.Label = o.Name;
            r.Journal = journal;
        }
        running.Label = "running";
        running.Journal = journal;
        // Uses up the start of "running", leaving just its update for the frames checked below.
        world.Host.Step();
        journal.Clear();

        // Shown in reverse; "b" is hidden again before the frame.
        objects[2].SetActive(true);
        objects[1].SetActive(true);
        objects[0].SetActive(true);
        objects[1].SetActive(false);
        journal.Clear();
        world.Host.Step();
        // "c" was shown first but "a" starts first, so creation order decides, not activation
        // order. "b" was created and hidden again, so it neither starts nor updates.
        Assert.Equal(new[] { "a:start", "c:start", "running:update", "a:update", "c:update" }, journal);

        journal.Clear();
        objects[1].SetActive(true);
        world.Host.Step();
        // No second create for "b", since it had one when first shown. Its overdue start comes
        // ahead of all updates, and its update falls back between "a" and "c".
        Assert.Equal(new[] { "b:activate", "b:start", "running:update", "a:update", "b:update", "c:update" }, journal);
    }

    [Fact]
    public void Component_added_during_a_frame_starts_on_the_next_frame()
    {
        using var world = new TestWorld();
        var spawner = world.Scene.CreateObject("spawner").AddComponent<Spawner>();
        world.Host.Step();
        Assert.NotNull(spawner.Spawned);
        Assert.DoesNotContain(":update", spawner.Spawned!.Journal);
        world.Host.Step();
        // A single update after two frames shows that the first frame, in which it was spawned,
        // did not run it.
        Assert.Equal(new[] { ":create", ":activate", ":start", ":update" }, spawner.Spawned.Journal);
    }

    [Fact]
    public void Destroyed_object_reads_as_gone_after_the_frame_and_gets_its_callbacks()
    {
        using var world = new TestWorld();
        var obj = world.Scene.CreateObject("doomed");
        var r = obj.AddComponent<Recorder>();
        world.Runtime.Destroy(obj);
        // Destroy only marks the object; it lives through the coming frame, which is why start and
        // update still appear in the journal.
        Assert.True(obj != null);
        world.Host.Step();
        // The comparison with null is the engine's own: it turns true once the object is
        // destroyed, though the reference still points to a usable instance, as reading r.Journal
        // shows.
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.Equal(new[] { ":create", ":activate", ":start", ":update", ":deactivate", ":destroy" }, r!.Journal);
        Assert.Null(world.Runtime.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var world = new TestWorld();
        world.Scene.CreateObject("bad").AddComponent<Throwing>();
        // Created after "bad", so its update would be lost if the exception broke off the frame.
        var good = world.Scene.CreateObject("good").AddComponent<Recorder>();
        world.Host.Step();
        Assert.Contains(":update", good.Journal);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.Contains("Throwing.OnUpdate") && e.Message.Contains("boom"));
    }

    [Fact]
    public void Scene_load_replaces_the_scene_at_frame_end_and_keeps_survivors()
    {
        using var world = new TestWorld();
        var plain = world.Scene.CreateObject("plain").AddComponent<Recorder>();
        var keeper = world.Scene.CreateObject("keeper");
        var kept = keeper.AddComponent<Recorder>();
        world.Runtime.Scenes.DontDestroyOnLoad(keeper);

        world.Runtime.Scenes.LoadScene(1);
        // The load is only requested so far; the old scene stays active until the frame ends.
        Assert.Equal(0, world.Runtime.Scenes.ActiveScene!.BuildIndex);
        world.Host.Step();
        Assert.Equal(1, world.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.True(plain == null);
        Assert.True(kept != null);
        Assert.Same(kept, world.Runtime.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Pause_and_quit_reach_active_components()
    {
        using var world = new TestWorld();
        var r = world.Scene.CreateObject("o").AddComponent<Recorder>();
        // No frame is stepped, so the journal has no start entry: pause, resume and quit arrive
        // during these calls.
        world.Runtime.SetPaused(true);
        world.Runtime.SetPaused(false);
        world.Runtime.Quit();
        Assert.Equal(new[] { ":create", ":activate", ":pause", ":resume", ":quit" }, r.Journal);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;

        protected override void OnUpdate()
        {
            // Spawns once, on the first update; later updates find the field set.
            Spawned ??= SceneObject.CreateChild("spawned").AddComponent<Recorder>();
        }
    }

    private sealed class Throwing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}

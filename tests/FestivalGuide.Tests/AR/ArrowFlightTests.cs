/*
 * Flies arrows through the stepped world into a board only 0.02 thick, to prove that they hit it
 * at low and high frame rates alike. `Range` builds the board and an arrow on a holder; tests fire
 * the arrow directly or through a `Quill`, step the world, and check which object the arrow ends
 * up under. Hits are counted by `PlayCounter`, which the constructor registers as the audio device
 * before a test builds its objects.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>A fired arrow moved by its position at 2.5 units a second against a thin board, through the real physics step.</summary>
public sealed class ArrowFlightTests : IDisposable
{
    private const float BoardY = 1f;
    private const float BoardThickness = 0.02f;
    private readonly ArWorld world = new();
    private readonly PlayCounter device = new();

    public ArrowFlightTests() => world.Runtime.Services.Set<IAudioDevice>(device);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds the scene and hands back the parts. The locals are filled inside the `Build`
    /// callback, which has to run before the tuple is returned.
    /// </summary>
    private (Arrow Arrow, ArrowTarget Board, AudioSource Hit) Range(float arrowLength)
    {
        Arrow arrow = null!;
        ArrowTarget board = null!;
        AudioSource hit = null!;
        world.Build(() =>
        {
            // The board is 0.1 off to the side, but at 1 wide it still lies across the arrow's
            // path at x = 0. Parent and hit point are thus not simply the arrow's own line.
            var target = world.Object("Board", position: new Vector3(0.1f, BoardY, 0));
            target.AddComponent<BoxCollider>().Size = new Vector3(1, BoardThickness, 1);
            hit = target.AddComponent<AudioSource>();
            hit.Clip = new AudioClip("hit", new short[4410], 44100);
            board = target.AddComponent<ArrowTarget>();
            board.arrowAudio = hit;

            var bow = world.Object("Bow");
            var holder = world.Object("Holder", bow);
            var shaft = world.Object("Arrow", holder);
            shaft.Tag = ArTags.Arrow;
            var box = shaft.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.03f, arrowLength, 0.03f);
            box.Enabled = false;
            arrow = shaft.AddComponent<Arrow>();
        });
        return (arrow, board, hit);
    }

    /// <summary>
    /// The hard case is the short arrow at 10 frames a second: it moves 0.25 units a frame, while
    /// arrow and board together are only 0.08 deep. Checking for overlap at the end of each frame
    /// could step right over the board.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(0.5f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(0.5f, 144)]
    [InlineData(0.06f, 10)]
    [InlineData(0.06f, 30)]
    [InlineData(0.06f, 60)]
    [InlineData(0.06f, 144)]
    public void A_fired_arrow_sticks_in_a_thin_board_once_at_any_frame_rate(float arrowLength, int fps)
    {
        var (arrow, board, hit) = Range(arrowLength);
        world.Step(1f / fps);
        arrow.Fire();

        // Two seconds of flight would carry it 5 units: far past the board one unit up.
        world.Steps(2 * fps, 1f / fps);

        Assert.False(arrow.fire);
        Assert.Same(board.SceneObject, arrow.SceneObject.Parent);
        Assert.False(arrow.GetComponent<BoxCollider>()!.Enabled);
        // One play in the whole flight means one hit. Had the sound not been played at all, the
        // lookup would throw and the test would fail as well.
        Assert.Equal(1, device.Plays[hit]);
        // Stopped within one frame's flight of touching the board's near face.
        var tip = arrow.Transform.Position.Y + arrowLength / 2;
        var nearFace = BoardY - BoardThickness / 2;
        // The allowance grows with the distance flown in one frame. At 10 frames a second the tip
        // may lie between 0.98 and 1.27, at 144 only up to about 1.04.
        Assert.InRange(tip, nearFace - 0.01f, nearFace + BoardThickness + Arrow.FlightSpeed / fps + 0.01f);
    }

    [Fact]
    public void An_arrow_fired_again_from_a_board_comes_loose_flies_on_and_can_stick_in_the_next_one()
    {
        var (arrow, board, _) = Range(0.5f);
        ArrowTarget next = null!;
        world.Build(() =>
        {
            var higher = world.Object("Higher board", position: new Vector3(0, BoardY + 2, 0));
            higher.AddComponent<BoxCollider>().Size = new Vector3(1, BoardThickness, 1);
            next = higher.AddComponent<ArrowTarget>();
            // Both boards share one audio source, so their hits are added up under the same key.
            next.arrowAudio = board.arrowAudio;
        });
        world.Step();
        arrow.Fire();
        world.Steps(60);
        Assert.Same(board.SceneObject, arrow.SceneObject.Parent);

        // The arrow starts this flight still touching the board it was stuck in, and that board
        // must not catch it again.
        arrow.Fire();
        // The check in mid-flight comes before the higher board is reached, so it shows that the
        // arrow really came loose and did not just change parents.
        world.Steps(30);
        Assert.True(arrow.fire);
        Assert.Null(arrow.SceneObject.Parent);
        world.Steps(60);
        Assert.Same(next.SceneObject, arrow.SceneObject.Parent);
        Assert.Equal(2, device.Plays.Values.Sum());
    }

    [Fact]
    public void A_release_shoots_the_arrow_on_the_bow_and_a_copy_of_the_template_replaces_it_ready_to_hit_the_board()
    {
        Quill quill = null!;
        Arrow first = null!;
        ArrowTarget board = null!;
        world.Build(() =>
        {
            var target = world.Object("Board", position: new Vector3(0, BoardY, 0));
            target.AddComponent<BoxCollider>().Size = new Vector3(1, BoardThickness, 1);
            var hit = target.AddComponent<AudioSource>();
            hit.Clip = new AudioClip("hit", new short[4410], 44100);
            board = target.AddComponent<ArrowTarget>();
            board.arrowAudio = hit;

            // The template waits, switched on itself, under a holder that is off: its copies come out active.
            var templates = world.Object("Templates");
            templates.SetActive(false);
            var template = Shaft(world.Object("Arrow template", templates));
            var bow = world.Object("Bow");
            var holder = world.Object("Quill", bow);
            first = Shaft(world.Object("Arrow", holder)).GetComponent<Arrow>()!;
            quill = bow.AddComponent<Quill>();
            quill.arrowTemplate = template.Transform;
            quill.quillParent = holder.Transform;
            quill.currentArrow = first;
        });
        world.Step();

        world.Runtime.Input.PointerReleased = true;
        world.Step();
        Assert.True(first.fire);
        // Long enough for re-arming. The first arrow's landing is checked only after the steps
        // further down.
        world.Steps(30);
        var second = quill.currentArrow!;
        Assert.NotSame(first, second);
        Assert.Same(quill.quillParent, second.Transform.Parent);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Equal(ArTags.Arrow, second.SceneObject.Tag);
        Assert.False(second.fire);
        // The waiting copy's collider is not in the physics world, so it cannot hit the board or
        // the arrow in flight.
        Assert.False(second.GetComponent<BoxCollider>()!.IsInWorld);

        world.Steps(30);
        Assert.Same(board.SceneObject, first.SceneObject.Parent);
        // The second shot proves that the copy works like the first arrow, with its own collider
        // switched on when it is fired.
        world.Runtime.Input.PointerReleased = true;
        world.Step();
        world.Steps(60);
        Assert.Same(board.SceneObject, second.SceneObject.Parent);
        Assert.Equal(2, device.Plays.Values.Sum());
    }

    /// <summary>
    /// Turns an existing object into a waiting arrow, 0.5 long and with its collider off. The
    /// template goes through here too, so its copies get the same tag, collider and component.
    /// </summary>
    private static SceneObject Shaft(SceneObject obj)
    {
        obj.Tag = ArTags.Arrow;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.03f, 0.5f, 0.03f);
        box.Enabled = false;
        obj.AddComponent<Arrow>();
        return obj;
    }

    /// <summary>
    /// Stands in for the audio output and counts the calls to `Play` per source. A second hit
    /// therefore shows even if the first sound has not ended, which asking whether the source is
    /// playing would miss.
    /// </summary>
    private sealed class PlayCounter : IAudioDevice
    {
        public Dictionary<AudioSource, int> Plays { get; } = new();

        /// <summary>
        /// A source not seen before counts from zero, so its first play stores 1.
        /// </summary>
        public void Play(AudioSource source, AudioClip clip) => Plays[source] = Plays.GetValueOrDefault(source) + 1;

        public void Stop(AudioSource source)
        {
        }

        public void SetVolume(AudioSource source, float volume)
        {
        }
    }
}

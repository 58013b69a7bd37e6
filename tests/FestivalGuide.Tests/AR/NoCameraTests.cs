/*
 * Runs the AR screen without a usable camera. The first test sets CameraProblem on the screen's
 * engine directly and checks the notice for each palette, with and without a virtual trail on
 * offer. The second loads the AR scene with a real tracking engine whose video file is missing,
 * presses the notice's button and follows the switch to the virtual trail. In both, services have
 * to be registered before the screen or scene is built, and a host step has to pass before the
 * panel shows a change.
 */
using FestivalGuide.AR;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.Tests.UI;
using FestivalGuide.UI;
using FestivalGuide.VirtualTrail;
using FestivalGuide.Vision;

namespace FestivalGuide.Tests.AR;

/// <summary>
/// A camera that cannot be had: the AR panel says so instead of asking to point the camera at a
/// sign, says why and offers the way on (the virtual trail where the run can draw it, else a
/// camera file), readable in each palette; the offer really switches to the virtual trail.
/// </summary>
public sealed class NoCameraTests : IDisposable
{
    private readonly AppWorld world = new();

    /// <summary>
    /// The theme is static and outlives the test, so a dark run would otherwise colour whatever
    /// test comes next.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Theme.Use(Palette.Light);
    }

    public static TheoryData<string, bool> Cases => new() { { "light", true }, { "light", false }, { "dark", true }, { "dark", false } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_says_no_camera_was_found_why_and_the_way_on_in_readable_colours(string palette, bool trailOffered)
    {
        // Palette and offer are set before the screen is built, so that it is made under both.
        // Leaving the offer out is what stands for a run that cannot draw the trail.
        Theme.Use(ContrastTests.Named(palette));
        if (trailOffered) world.Runtime.Services.Set(new VirtualTrailOffer(world.Runtime, new DesktopTrackingEngine(world.Runtime, null)));
        var screen = new ArScreen(world, "Trigger 1");
        var panel = screen.Parts.Panel;
        Assert.True(panel.Hint.ActiveSelf);
        Assert.False(panel.NoCamera.Root.ActiveSelf);

        screen.Engine.CameraProblem = "Cannot open the camera /dev/video0.";
        world.Host.Step();
        Assert.False(panel.Hint.ActiveSelf);
        Assert.True(panel.NoCamera.Root.ActiveInHierarchy);
        Assert.Equal("Cannot open the camera /dev/video0.", panel.NoCamera.Reason.Text);
        Assert.Equal(trailOffered ? ArScreenStatus.WithTrailAdvice : ArScreenStatus.WithoutTrailAdvice, panel.NoCamera.Advice.Text);
        Assert.Equal(trailOffered, panel.NoCamera.Walk.SceneObject.ActiveInHierarchy);
        // The button must be a focus stop exactly when it is shown; a hidden stop would swallow a
        // key press with nothing to see.
        Assert.Equal(trailOffered, FocusOrderHolds(panel.NoCamera.Walk));

        // Each text on its own fill: the notice's opaque card, the button's colour under its caption.
        var card = panel.NoCamera.Root.GetComponent<Image>()!.Color;
        // The ratios below are measured against this plain colour, which holds only if nothing
        // behind the card shines through.
        Assert.Equal(1, card.A);
        foreach (var label in panel.NoCamera.Root.GetComponentsInChildren<Label>())
        {
            // A label directly under a button is judged against the button's fill, any other
            // against the card.
            var ground = label.SceneObject.Parent?.GetComponent<Button>() is not null ? label.SceneObject.Parent.GetComponent<Image>()!.Color : card;
            var ratio = Contrast.Ratio(label.Color, ground);
            Assert.True(ratio >= Contrast.Text, $"\"{label.Text}\" {Palette.Hex(label.Color)} on {Palette.Hex(ground)}: {ratio:0.00}:1");
        }
    }

    private bool FocusOrderHolds(Button button) => FocusManager.For(world.Runtime).CurrentOrder().Any(stop => ReferenceEquals(stop, button));

    [Fact]
    public void Walking_the_virtual_trail_reads_the_virtual_phone_and_builds_the_street_into_the_screen()
    {
        // The file does not exist, so opening it fails and gives the engine a genuine problem
        // text, the one beginning with "Cannot read".
        var engine = new DesktopTrackingEngine(world.Runtime, () => new FileCameraSource(Path.Combine(world.Folder, "missing.mp4")), inline: true);
        world.Runtime.Services.Set<IArTrackingEngine>(engine);
        var offer = new VirtualTrailOffer(world.Runtime, engine);
        world.Runtime.Services.Set(offer);
        ArScene.Parts? parts = null;
        // The builder hands its Parts to the test while LoadSceneNow runs, so parts is set from
        // that call on.
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.StepFrames(3);
        Assert.StartsWith("Cannot read ", engine.CameraProblem);
        Assert.True(parts!.Panel.NoCamera.Root.ActiveInHierarchy);
        // Checked before the press, so that the phone found afterwards is known to come from the
        // button.
        Assert.Null(world.Runtime.FindObjectOfType<VirtualPhone>());

        parts.Panel.NoCamera.Walk.OnClick.Invoke();
        world.Host.StepFrames(3);
        Assert.Null(engine.CameraProblem);
        Assert.Equal("virtual trail", engine.SourceDescription);
        Assert.NotNull(world.Runtime.Services.Get<VirtualTrailCamera>());
        Assert.NotNull(world.Runtime.FindObjectOfType<VirtualPhone>());
        Assert.False(parts.Panel.NoCamera.Root.ActiveInHierarchy);
        Assert.True(parts.Panel.Hint.ActiveInHierarchy);
    }
}

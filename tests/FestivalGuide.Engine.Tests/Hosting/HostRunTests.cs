/*
 * Checks how a headless host runs from start to end and how a kept window placement is read and
 * fitted to the screens. The run tests give the host a frame limit, an input script or both, and
 * compare the frame it stopped on. The placement tests go through text both ways: parse, fit,
 * format. The last test follows scripted input through to a component and counts the messages for
 * screenshots the headless host cannot take.
 */
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Hosting;

public class HostRunTests
{
    /// <summary>
    /// The limit wins over a longer script, as 12 does over 30. With neither a limit nor script
    /// lines the run still makes one frame.
    /// </summary>
    [Theory]
    [InlineData(null, "", 1)]
    [InlineData(null, "30 key Escape", 30)]
    [InlineData(12L, "30 key Escape", 12)]
    [InlineData(40L, "", 40)]
    public void A_headless_run_lasts_its_limit_or_its_script(long? frames, string script, long expected)
    {
        using var world = new TestWorld();
        var run = new RunOptions { Frames = frames, Script = new InputScriptPlayer(InputScript.Parse(script)) };
        Assert.Equal(0, world.Host.Run(run));
        Assert.Equal(expected, world.Host.Frame);
        Assert.True(world.Runtime.QuitRequested);
    }

    /// <summary>
    /// The first three scripts quit on frame 5, well before the limit of 20. In the last one Q and
    /// W come without Control and Q with Alt, so only the limit ends the run.
    /// </summary>
    [Theory]
    [InlineData("5 key Ctrl+Q", 5)]
    [InlineData("5 key Ctrl+W", 5)]
    [InlineData("5 key Ctrl+Shift+Q", 5)]
    [InlineData("5 key Q\n6 key W\n7 key Alt+Q", 20)]
    public void Control_Q_and_control_W_end_the_run_on_their_frame(string script, long lastFrame)
    {
        using var world = new TestWorld();
        world.Host.Run(new RunOptions { Frames = 20, Script = new InputScriptPlayer(InputScript.Parse(script)) });
        Assert.Equal(lastFrame, world.Host.Frame);
        Assert.True(world.Runtime.QuitRequested);
    }

    [Theory]
    // Where it was: on the one screen, or on the second of two.
    [InlineData("100,50,450,800,normal", "0,0,1920,1080", "100,50,450,800,normal")]
    [InlineData("2000,100,450,800,maximised", "0,0,1920,1080;1920,0,1280,1024", "2000,100,450,800,maximised")]
    // Half off the right and bottom edges: moved back on.
    [InlineData("1700,700,450,800,normal", "0,0,1920,1080", "1470,280,450,800,normal")]
    // Above and left of the screen.
    [InlineData("-300,-40,450,800,normal", "0,0,1920,1080", "0,0,450,800,normal")]
    // On a screen that is gone: centred on the first.
    [InlineData("2500,100,450,800,normal", "0,0,1920,1080", "735,140,450,800,normal")]
    // Taller than the screen now: as tall as it, kept at least the smallest size.
    [InlineData("10,10,800,1400,normal", "0,0,1366,768", "10,0,800,768,normal")]
    // Mostly on the second screen, which is offset: fitted into that one.
    [InlineData("1800,300,600,600,normal", "0,0,1920,1080;1920,200,1280,1024", "1920,300,600,600,normal")]
    public void A_kept_placement_is_put_back_within_the_screens_there_are(string kept, string screens, string expected)
    {
        // Screens are separated by semicolons, and each is given as left, top, width and height.
        var rects = screens.Split(';').Select(s => s.Split(',').Select(float.Parse).ToArray()).Select(n => new RectF(n[0], n[1], n[2], n[3])).ToList();
        var placement = WindowPlacement.Parse(kept)!;
        // A window over the edge is moved by just enough: 1920 - 450 gives 1470 and 1080 - 800
        // gives 280. Centring halves the same differences, to 735 and 140. The window at 1800 with
        // width 600 has 120 on the first screen and 480 on the second, so it moves to 1920 and
        // keeps its top of 300, which fits there.
        Assert.Equal(expected, placement.FitInto(rects, 240, 400).Format());
    }

    /// <summary>
    /// Refused are missing text, too few fields, a width of zero or less, an unknown state word and
    /// numbers that are not whole.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("1,2,0,5,normal")]
    [InlineData("1,2,-3,5,normal")]
    [InlineData("1,2,3,4,tiny")]
    [InlineData("a,2,3,4,normal")]
    [InlineData("1.5,2,3,4,normal")]
    public void A_damaged_kept_placement_is_none(string? text) => Assert.Null(WindowPlacement.Parse(text));

    [Fact]
    public void Scripted_input_reaches_its_frame_and_shots_are_reported_as_missing()
    {
        using var world = new TestWorld();
        var mark = world.Runtime.Log.Mark;
        long pressedAt = 0;
        // The handler is set after the component is added but before any frame runs, so no press
        // can be missed. A later press would overwrite the frame number, so 5 also means that
        // frame 6 saw none.
        world.Scene.CreateObject("probe").AddComponent<PressProbe>().Pressed = f => pressedAt = f;
        world.Host.Run(new RunOptions
        {
            Script = new InputScriptPlayer(InputScript.Parse("5 click 10 10\n6 shot a.png")),
            FinalScreenshot = "b.png",
        });
        Assert.Equal(5, pressedAt);
        // One message for the shot in the script and one for the final screenshot.
        Assert.Equal(2, world.Runtime.Log.Since(mark).Count(l => l.Message.StartsWith("No screenshot")));
    }

    private sealed class PressProbe : FestivalGuide.Engine.Core.Component
    {
        /// <summary>
        /// Starts as an empty action so that OnUpdate can call it without a null check.
        /// </summary>
        public Action<long> Pressed = _ => { };

        protected override void OnUpdate()
        {
            if (Runtime.Input.PointerPressed) Pressed(Time.FrameCount);
        }
    }
}

/*
 * Runs the host without a window to check how long a run lasts and that scripted input arrives on
 * its own frame. An explicit frame limit wins, otherwise the script's last step sets the length,
 * and with neither the run takes one frame.
 */
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Hosting;

public class HostRunTests
{
    [Theory]
    [InlineData(null, "", 1)]
    [InlineData(null, "30 key Escape", 30)]
    [InlineData(12L, "30 key Escape", 12)]
    [InlineData(40L, "", 40)]
    public void A_headless_run_lasts_its_limit_or_its_script(long? frames, string script, long expected)
    {
        using var world = new TestWorld();
        var run = new RunOptions { Frames = frames, Script = new InputScriptPlayer(InputScript.Parse(script)) };
        // Run returns the exit code, 0 for a normal end.
        Assert.Equal(0, world.Host.Run(run));
        Assert.Equal(expected, world.Host.Frame);
        Assert.True(world.Runtime.QuitRequested);
    }

    [Fact]
    public void Scripted_input_reaches_its_frame_and_shots_are_reported_as_missing()
    {
        using var world = new TestWorld();
        var mark = world.Runtime.Log.Mark;
        long pressedAt = 0;
        world.Scene.CreateObject("probe").AddComponent<PressProbe>().Pressed = f => pressedAt = f;
        world.Host.Run(new RunOptions
        {
            Script = new InputScriptPlayer(InputScript.Parse("5 click 10 10\n6 shot a.png")),
            FinalScreenshot = "b.png",
        });
        // The probe keeps the latest frame it saw, so 5 also means the press was no longer
        // reported in frame 6.
        Assert.Equal(5, pressedAt);
        // One line for the script's shot and one for FinalScreenshot.
        Assert.Equal(2, world.Runtime.Log.Since(mark).Count(l => l.Message.StartsWith("No screenshot")));
    }

    private sealed class PressProbe : FestivalGuide.Engine.Core.Component
    {
        public Action<long> Pressed = _ => { };

        protected override void OnUpdate()
        {
            if (Runtime.Input.PointerPressed) Pressed(Time.FrameCount);
        }
    }
}

/*
 * Checks that an exception thrown by one component, task, callback, input step or draw pass is
 * logged and does not end the frame. The tests plant faulty parts in a test world, take a mark in
 * the log, step some frames and read only the entries since that mark. Messages are compared word
 * for word, so a change of the log format shows up here. The second test also pins when a failing
 * step is dropped: after three failing frames in a row, counted apart for input and drawing.
 */
using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Core;

public class IsolatedFaultTests
{
    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("in update");

        /// <summary>
        /// The task is started from OnStart, so its failure comes on top of the one OnUpdate throws
        /// and both must be logged for the same object.
        /// </summary>
        protected override void OnStart() => StartTask(Fails());

        private static IEnumerator Fails()
        {
            // Yielding first puts the throw into a later resumption of the task, outside the
            // StartTask call.
            yield return null;
            throw new InvalidOperationException("in task");
        }
    }

    [Fact]
    public void Faults_caught_in_a_frame_are_logged_in_one_format_with_their_stack_and_the_frame_goes_on()
    {
        using var world = new TestWorld();
        world.Scene.CreateObject("broken").AddComponent<Faulty>();
        world.Runtime.MainThread.Post(() => throw new InvalidOperationException("in callback"));
        var mark = world.Runtime.Log.Mark;
        world.Host.StepFrames(3);

        // OnUpdate may fail in more than one of the three frames, so the checks look for matching
        // entries and do not count them.
        var errors = world.Runtime.Log.Since(mark).Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Message == "Faulty.OnUpdate on 'broken' failed: InvalidOperationException: in update");
        Assert.Contains(errors, e => e.Message == "Task of Faulty on 'broken' failed: InvalidOperationException: in task");
        Assert.Contains(errors, e => e.Message == "Main-thread callback failed: InvalidOperationException: in callback");
        Assert.All(errors, e =>
        {
            Assert.NotNull(e.Exception);
            // The stack comes along with the entry into the log file and standard error.
            Assert.Contains(" at ", e.ToString());
        });
    }

    // Both an input step and a draw pass, as the map view is; each fails in the frames listed.
    private sealed class FlakyLayer(string name, int[] failingInputFrames, int[] failingDrawFrames) : IFrameInput, IDrawPass
    {
        /// <summary>
        /// The two counters are separate because the runtime may drop one half of the layer and go
        /// on calling the other.
        /// </summary>
        private int inputs;
        private int draws;

        public int Order => 0;

        public int InputsRun => inputs;

        public int DrawsRun => draws;

        public void Process(InputState input)
        {
            // The count goes up before the check, so a call that throws is counted too and
            // InputsRun gives the calls made, not those that succeeded.
            if (failingInputFrames.Contains(++inputs)) throw new InvalidOperationException($"{name} input {inputs}");
        }

        public void Draw(IRenderer renderer)
        {
            if (failingDrawFrames.Contains(++draws)) throw new InvalidOperationException($"{name} draw {draws}");
        }
    }

    [Fact]
    public void A_failing_draw_pass_or_input_step_is_logged_and_dropped_only_when_it_keeps_failing()
    {
        using var world = new TestWorld();
        // Covers more than the ten frames stepped below, so these layers fail on each call they
        // get.
        var always = Enumerable.Range(1, 100).ToArray();
        var brokenDraw = new FlakyLayer("map", [], always);
        var brokenInput = new FlakyLayer("keys", always, []);
        // The longest run of input failures is two, frames 4 and 5, and the good frame 6 starts
        // the count afresh before 7. That makes four input failures and one in drawing, none of
        // which reaches three in a row.
        var hiccup = new FlakyLayer("once", [2, 4, 5, 7], [3]);
        foreach (var layer in new[] { brokenDraw, brokenInput, hiccup })
        {
            world.Runtime.AddInputStep(layer);
            world.Runtime.AddDrawPass(layer);
        }
        var mark = world.Runtime.Log.Mark;
        world.Host.StepFrames(10);

        // The failing half stops after three frames in a row; the other half of the same object runs on.
        Assert.Equal((10, 3), (brokenDraw.InputsRun, brokenDraw.DrawsRun));
        Assert.Equal((3, 10), (brokenInput.InputsRun, brokenInput.DrawsRun));
        // Failures that are not in a row never drop a step.
        Assert.Equal((10, 10), (hiccup.InputsRun, hiccup.DrawsRun));

        var lines = world.Runtime.Log.Since(mark).ToList();
        var errors = lines.Where(e => e.Level == LogLevel.Error).ToList();
        // Three draws of "map", three inputs of "keys" and the five scattered failures of "once".
        Assert.Equal(3 + 3 + 5, errors.Count);
        Assert.All(errors, e => Assert.NotNull(e.Exception));
        Assert.Contains(errors, e => e.Message == "Draw pass FlakyLayer failed: InvalidOperationException: map draw 1");
        Assert.Contains(errors, e => e.Message == "Input step FlakyLayer failed: InvalidOperationException: keys input 3");
        // Sorting the warnings makes the check independent of which of the two steps was dropped
        // first.
        Assert.Equal(
            ["Draw pass FlakyLayer failed 3 frames in a row; it is no longer run", "Input step FlakyLayer failed 3 frames in a row; it is no longer run"],
            lines.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).Order(StringComparer.Ordinal));
    }
}

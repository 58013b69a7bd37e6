/*
 * Plants three faults in one test world, an update, a task and a posted callback that throw, and
 * steps three frames over them. The log must then hold an error entry for each in the same shape,
 * source first, then exception type and message, and no exception may escape from StepFrames.
 */
using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Core;

public class IsolatedFaultTests
{
    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("in update");

        protected override void OnStart() => StartTask(Fails());

        /// <summary>
        /// The first resume stops at the yield, so the throw comes on a later resume, outside
        /// OnStart.
        /// </summary>
        private static IEnumerator Fails()
        {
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
        // Taken before stepping, so Since returns just what these frames logged.
        var mark = world.Runtime.Log.Mark;
        world.Host.StepFrames(3);

        var errors = world.Runtime.Log.Since(mark).Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Message == "Faulty.OnUpdate on 'broken' failed: InvalidOperationException: in update");
        Assert.Contains(errors, e => e.Message == "Task of Faulty on 'broken' failed: InvalidOperationException: in task");
        Assert.Contains(errors, e => e.Message == "Main-thread callback failed: InvalidOperationException: in callback");
        // Assert.All passes on an empty list; the three Contains checks above rule that out.
        Assert.All(errors, e =>
        {
            Assert.NotNull(e.Exception);
            // The stack comes along with the entry into the log file and standard error.
            Assert.Contains(" at ", e.ToString());
        });
    }
}

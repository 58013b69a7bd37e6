/*
 * Checks that TrackingWorker tracks pictures away from the submitting thread, keeps only the
 * newest one waiting, and delivers results through the main thread's queue. The tests stand in for
 * the main thread: results wait there until Host.Step runs them. Events inside the tracking
 * callback hold the worker at a known point, so the outcome doesn't hang on timing. The last test
 * replaces the callback with a real FeatureTracker fed from a picture file.
 */
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;
using static FestivalGuide.Vision.Tests.Support.SyntheticCamera;

namespace FestivalGuide.Vision.Tests;

public sealed class TrackingWorkerTests
{
    /// <summary>
    /// The longest any wait may take before its test fails; a wait ends as soon as its condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void Pictures_that_wait_are_replaced_by_newer_ones_and_results_arrive_on_the_main_thread()
    {
        using var world = new UiWorld(_ => { });
        using var entered = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var tracked = new List<double>();
        var results = new List<(double Time, int Thread)>();
        // Declared after the events and the world, so it is disposed before them and its callback
        // doesn't outlive what it uses.
        using var worker = new TrackingWorker(frame =>
        {
            lock (tracked) tracked.Add(frame.Time);
            entered.Set();
            // Holds picture 1 in the callback. The event stays set once opened, so picture 3
            // passes straight through.
            gate.Wait(Patience);
            return new TrackingResult(frame.Time, [], 0, 0);
        }, world.Runtime.MainThread, r => results.Add((r.Time, Environment.CurrentManagedThreadId)), world.Runtime.Log);

        worker.Submit(Frame(1));
        // Picture 1 must already be in the callback; if it were still waiting, picture 2 would
        // replace it and the count of dropped pictures would be wrong.
        Assert.True(entered.Wait(Patience));
        var second = Frame(2);
        worker.Submit(second);
        worker.Submit(Frame(3));
        Assert.Equal(1, worker.Dropped);
        // The worker owns a picture once it is submitted, so it also disposes the ones it drops.
        Assert.True(second.Picture.IsDisposed);
        Assert.Empty(results);

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => world.Runtime.MainThread.Pending == 2, Patience));
        // Both results are queued, yet neither has been delivered, since nothing has stepped the
        // main thread.
        Assert.Empty(results);
        world.Host.Step();
        Assert.Equal([1.0, 3.0], tracked);
        Assert.Equal([(1.0, Environment.CurrentManagedThreadId), (3.0, Environment.CurrentManagedThreadId)], results);
    }

    [Fact]
    public void Stopping_lets_go_of_the_waiting_picture_and_any_handed_in_later()
    {
        using var world = new UiWorld(_ => { });
        using var entered = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        // Not a using declaration, because the test disposes the worker midway and then submits to
        // it again.
        var worker = new TrackingWorker(frame =>
        {
            entered.Set();
            gate.Wait(Patience);
            return new TrackingResult(frame.Time, [], 0, 0);
        }, world.Runtime.MainThread, _ => { }, world.Runtime.Log);
        worker.Submit(Frame(1));
        Assert.True(entered.Wait(Patience));
        var waiting = Frame(2);
        worker.Submit(waiting);
        gate.Set();
        worker.Dispose();
        var late = Frame(3);
        worker.Submit(late);
        Assert.True(late.Picture.IsDisposed);
        // Once the gate opens, the worker may take up picture 2 before Dispose is called; it has
        // to be disposed either way.
        Assert.True(waiting.Picture.IsDisposed);
    }

    [Fact]
    public void A_failing_picture_is_logged_with_its_stack_and_the_worker_goes_on()
    {
        using var world = new UiWorld(_ => { });
        var results = new List<double>();
        using var worker = new TrackingWorker(
            frame => frame.Time < 2 ? throw new InvalidOperationException("broken picture") : new TrackingResult(frame.Time, [], 0, 0),
            world.Runtime.MainThread, r => results.Add(r.Time), world.Runtime.Log);
        worker.Submit(Frame(1));
        // Waiting for the log entry makes sure picture 1 was really tried, as picture 2 could
        // otherwise replace it while it waited.
        Assert.True(SpinWait.SpinUntil(() => world.Runtime.Log.Entries.Any(e => e.Message.Contains("broken picture")), Patience));
        worker.Submit(Frame(2));
        // One pending result, not two: the failed picture delivers nothing.
        Assert.True(SpinWait.SpinUntil(() => world.Runtime.MainThread.Pending == 1, Patience));
        world.Host.Step();
        Assert.Equal([2.0], results);
        // The message carries the exception's text, while the entry's full text must also hold
        // stack lines, recognised by " at ".
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.Contains("broken picture") && e.ToString().Contains(" at "));
    }

    [Fact]
    public void A_picture_file_is_tracked_headless_from_source_to_main_thread()
    {
        using var folder = new ScratchFolder("fg-camera-");
        using (var picture = Picture(2, Pose(0.45, 20), seed: 3)) Cv2.ImWrite(folder.File("sign.png"), picture);
        using var world = new UiWorld(_ => { });
        using var source = new FileCameraSource(folder.File("sign.png"), fieldOfViewDegrees: 60);
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var results = new List<TrackingResult>();
        // Declared after the tracker, so the worker is disposed before the tracker it uses.
        using var worker = new TrackingWorker(tracker, world.Runtime.MainThread, results.Add, world.Runtime.Log);
        worker.Submit(source.TakeNewest(0)!);
        Assert.True(SpinWait.SpinUntil(() => world.Runtime.MainThread.Pending == 1, Patience));
        world.Host.Step();
        var seen = Assert.Single(results)[TrailCatalogue.All[2].Name];
        Assert.Equal(SignStatus.Detected, seen.Status);
        // The sign was drawn at 0.45, so the distance must survive the trip through the file to
        // within 0.01.
        Assert.InRange(seen.Pose!.Value.Distance, 0.44f, 0.46f);
    }

    /// <summary>
    /// The content doesn't matter, as the callbacks here read only the time. Whoever submits the
    /// frame hands over its picture.
    /// </summary>
    private static CameraFrame Frame(double time) => new(new Mat(4, 4, MatType.CV_8UC3), Camera, time);
}

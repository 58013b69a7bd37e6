/*
 * Pins down the rules of the event bus: who counts as a listener, the order of delivery, what
 * happens when listeners change during a raise, and how queued events are drained. TriggerEvent
 * delivers before it returns, whereas QueueEvent waits for a host step. Each test gets a fresh bus
 * in its own scene and reads the outcome from journal lines or from log entries written after a
 * mark.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.UI;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Core;

public sealed class SuperEventManagerTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly SuperEventManager bus;
    private readonly Journal journal = new();

    /// <summary>
    /// The bus is a component, so it has to be created inside a loaded scene; the local variable
    /// carries it out of the callback.
    /// </summary>
    public SuperEventManagerTests()
    {
        SuperEventManager? created = null;
        world.LoadScene(s => created = s.CreateObject("Bus").AddComponent<SuperEventManager>());
        bus = created!;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void RaiseWithoutListenersOnlyWarns()
    {
        var mark = world.Log.Mark;
        bus.TriggerEvent(new OnSwipe());
        // Once per class, however often it is raised unheard.
        bus.TriggerEvent(new OnSwipe());
        var entry = Assert.Single(world.Log.Since(mark));
        // The expected entry borrows the frame from the actual one, so only level and text are
        // compared.
        Assert.Equal(new LogEntry(LogLevel.Warning, "Event: OnSwipe has no listeners", entry.Frame), entry);
    }

    /// <summary>
    /// A listener for the base class GameEvent is not called for a derived event, and the raise
    /// even counts as unheard.
    /// </summary>
    [Fact]
    public void ListenersMatchTheExactClassOnly()
    {
        var baseListener = journal.Named("base");
        bus.AddListener<GameEvent>(baseListener.Handle);
        var mark = world.Log.Mark;

        bus.TriggerEvent(new OnTagChange());

        Assert.Empty(journal.Lines);
        Assert.Equal("Event: OnTagChange has no listeners", Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);
    }

    [Fact]
    public void TheSameHandlerOfTheSameObjectIsOneListener()
    {
        var a = journal.Named("a");
        var b = journal.Named("b");
        // Each `a.OnSwipe` makes a new delegate, so the bus must compare object and method. A
        // single removal further down is enough for the same reason.
        bus.AddListener<OnSwipe>(a.OnSwipe);
        bus.AddListener<OnSwipe>(a.OnSwipe);
        bus.AddListener<OnSwipe>(b.OnSwipe);

        bus.TriggerEvent(new OnSwipe());
        Assert.Equal(new[] { "a:OnSwipe", "b:OnSwipe" }, journal.Lines);

        bus.RemoveListener<OnSwipe>(a.OnSwipe);
        bus.RemoveListener<OnSwipe>(b.OnSwipe);
        Assert.False(bus.HasListener<OnSwipe>(a.OnSwipe));
        var mark = world.Log.Mark;
        // With the last listener gone the class counts as unheard again, so queueing is refused.
        Assert.False(bus.QueueEvent(new OnSwipe()));
        Assert.Single(world.LogSince(mark, LogLevel.Warning));
    }

    [Fact]
    public void ReceiversAreComparedByReferenceNotByValue()
    {
        // The two records are equal by value when added, so comparing receivers with Equals would
        // merge them and leave one uncalled.
        var first = new ValueListener(1);
        var second = new ValueListener(1);
        bus.AddListener<OnSwipe>(first.Handle);
        bus.AddListener<OnSwipe>(second.Handle);

        bus.TriggerEvent(new OnSwipe());

        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);
    }

    [Fact]
    public void OnceListenerFiresOnceAndCanBeAddedAgain()
    {
        var once = journal.Named("once");
        var always = journal.Named("always");
        bus.AddListenerOnce<OnSwipe>(once.OnSwipe);
        bus.AddListener<OnSwipe>(always.OnSwipe);
        bus.AddListenerOnce<OnSwipe>(always.OnSwipe); // already permanent: stays so

        bus.TriggerEvent(new OnSwipe());
        Assert.False(bus.HasListener<OnSwipe>(once.OnSwipe));
        bus.TriggerEvent(new OnSwipe());
        bus.AddListenerOnce<OnSwipe>(once.OnSwipe);
        // The once-listener was added again after the permanent one, so this time it is called
        // last.
        bus.TriggerEvent(new OnSwipe());

        Assert.Equal(new[] { "once:OnSwipe", "always:OnSwipe", "always:OnSwipe", "always:OnSwipe", "once:OnSwipe" }, journal.Lines);
    }

    [Fact]
    public void ChainIsTakenAsItStoodWhenTheRaiseBegan()
    {
        var late = journal.Named("late");
        var third = journal.Named("third");
        var lateOnce = journal.Named("lateOnce");
        // The first listener changes the chain in mid-raise. `third` is still called although it
        // has been removed, and `late` has to wait for the next raise.
        var first = journal.Named("first", _ =>
        {
            bus.AddListener<OnSwipe>(late.OnSwipe);
            bus.AddListenerOnce<OnSwipe>(lateOnce.OnSwipe);
            bus.RemoveListener<OnSwipe>(third.OnSwipe);
        });
        bus.AddListener<OnSwipe>(first.OnSwipe);
        bus.AddListener<OnSwipe>(journal.Named("second").OnSwipe);
        bus.AddListener<OnSwipe>(third.OnSwipe);

        bus.TriggerEvent(new OnSwipe());
        Assert.Equal(new[] { "first", "second", "third" }, Names());

        // The once-listener added during the raise was swept by it without being called.
        Assert.False(bus.HasListener<OnSwipe>(lateOnce.OnSwipe));
        journal.Lines.Clear();
        // Removed so that the second raise does not change the chain again. What remains is
        // `second`, then `late`.
        bus.RemoveListener<OnSwipe>(first.OnSwipe);
        bus.TriggerEvent(new OnSwipe());
        Assert.Equal(new[] { "second", "late" }, Names());
    }

    [Fact]
    public void NestedRaiseIsDeliveredCompletelyBeforeTheOuterOneGoesOn()
    {
        var image = world.Runtime.Scenes.ActiveScene!.CreateObject("Image").AddComponent<Image>();
        // The inner event is raised inside the handler, so its footer line must stand between the
        // two ReturnHome lines.
        bus.AddListener<ReturnHome>(journal.Named("home", _ => bus.TriggerEvent(new OnFootImageChange(image))).OnReturnHome);
        bus.AddListener<ReturnHome>(journal.Named("after").OnReturnHome);
        bus.AddListener<OnFootImageChange>(journal.Named("footer").OnFootImageChange);

        bus.TriggerEvent(new ReturnHome());

        Assert.Equal(new[] { "home:ReturnHome", "footer:OnFootImageChange", "after:ReturnHome" }, journal.Lines);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        bus.AddListener<OnTagChange>(journal.Named("broken", _ => throw new InvalidOperationException("boom")).OnTagChange);
        bus.AddListener<OnTagChange>(journal.Named("fine").OnTagChange);
        var mark = world.Log.Mark;

        bus.TriggerEvent(new OnTagChange());

        // "broken" is listed because the journal writes its line before it runs the action that
        // throws.
        Assert.Equal(new[] { "broken", "fine" }, Names());
        var error = Assert.Single(world.LogSince(mark, LogLevel.Error)).Message;
        Assert.StartsWith("Event: OnTagChange listener", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void ListenerIsUnhookedEvenWhenRemovedUnderAnotherClass()
    {
        // Handle takes the base event type, so the same method can be named under either class.
        // Removal goes by the handler and not by the class given.
        var any = journal.Named("any");
        bus.AddListener<OnSwipe>(any.Handle);
        bus.RemoveListener<OnTagChange>(any.Handle);

        var mark = world.Log.Mark;
        bus.TriggerEvent(new OnSwipe());

        Assert.Empty(journal.Lines);
        Assert.Single(world.LogSince(mark, LogLevel.Warning));
    }

    [Fact]
    public void QueueingWithoutListenersIsRefusedAndLogged()
    {
        var mark = world.Log.Mark;
        Assert.False(bus.QueueEvent(new OnDayToggle(true)));
        Assert.Equal("EventManager: QueueEvent failed due to no listeners for event: OnDayToggle",
            Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);
        // A refused event must not stay behind in the queue either.
        Assert.Equal(0, bus.QueuedCount);
    }

    /// <summary>
    /// Each delivered event costs one frame time, and the drain stops once the total exceeds the
    /// budget. With 0.05 and 0.02 the totals are 0.02, 0.04 and 0.06, so three go out. With 0.04
    /// the second event only reaches the budget, so a third still follows. With a budget of 0 one
    /// event still goes out each frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60, new[] { 1, 1, 1, 0 })]
    [InlineData(0.05f, 0.02f, new[] { 3, 2, 0, 0 })]
    [InlineData(0.04f, 0.02f, new[] { 3, 2, 0, 0 })]
    [InlineData(1f, 0.5f, new[] { 3, 2, 0, 0 })]
    public void LimitedDrainCountsOneFrameTimePerEvent(float budget, float frame, int[] perFrame)
    {
        bus.LimitQueueProcesing = true;
        bus.QueueProcessTime = budget;
        var count = 0;
        bus.AddListener<OnTagChange>(_ => count++);
        // Queues as many events as the frames should deliver together; a closing 0 shows that
        // nothing is delivered twice.
        for (var i = 0; i < perFrame.Sum(); i++) Assert.True(bus.QueueEvent(new OnTagChange()));

        foreach (var expected in perFrame)
        {
            count = 0;
            world.Host.Step(frame);
            Assert.Equal(expected, count);
        }
    }

    [Fact]
    public void UnlimitedDrainDeliversEventsQueuedDuringTheDrainInTheSameFrame()
    {
        // Both swipes are queued before either tag event, so the tags come after them, first in,
        // first out, but still within this one step.
        bus.AddListener<OnSwipe>(journal.Named("swipe", _ => bus.QueueEvent(new OnTagChange())).OnSwipe);
        bus.AddListener<OnTagChange>(journal.Named("tag").OnTagChange);
        bus.QueueEvent(new OnSwipe());
        bus.QueueEvent(new OnSwipe());

        world.Host.Step(0.5f);

        Assert.Equal(new[] { "swipe", "swipe", "tag", "tag" }, Names());
        Assert.Equal(0, bus.QueuedCount);
    }

    [Fact]
    public void QueuedEventWhoseListenersLeftMeetsTheDispatchWarning()
    {
        var a = journal.Named("a");
        bus.AddListener<OnSwipe>(a.OnSwipe);
        bus.QueueEvent(new OnSwipe());
        // Listeners are checked when the event is queued and again on delivery. Removing the last
        // one in between lets the event through the first check, and the warning is then the one
        // TriggerEvent gives.
        bus.RemoveListener<OnSwipe>(a.OnSwipe);
        var mark = world.Log.Mark;

        world.Host.Step();

        Assert.Equal("Event: OnSwipe has no listeners", Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);
    }

    [Fact]
    public void QuitForgetsListenersAndQueue()
    {
        var a = journal.Named("a");
        bus.AddListener<OnSwipe>(a.OnSwipe);
        bus.QueueEvent(new OnSwipe());

        world.Runtime.Quit();

        Assert.False(bus.HasListener<OnSwipe>(a.OnSwipe));
        Assert.Equal(0, bus.QueuedCount);
        // Quitting empties the bus but leaves the instance reachable.
        Assert.Same(bus, SuperEventManager.Instance);
    }

    /// <summary>
    /// Keeps the part before the colon, the name given to Named, for tests where only the order of
    /// listeners matters.
    /// </summary>
    private IEnumerable<string> Names() => journal.Lines.Select(l => l[..l.IndexOf(':')]);

    private sealed record ValueListener(int Id)
    {
        public int Calls { get; private set; }

        public void Handle(OnSwipe e) => Calls++;
    }
}

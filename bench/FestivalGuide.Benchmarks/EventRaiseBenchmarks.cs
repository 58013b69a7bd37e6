/*
 * Compares raising an event through the bus with calling a plain delegate, for a growing number of
 * listeners. Setup registers the same counter handlers on both sides, and one event object is
 * reused, so creating it is not part of either figure.
 */
using BenchmarkDotNet.Attributes;
using FestivalGuide.Core;

namespace FestivalGuide.Benchmarks;

/// <summary>One raise on the bus against a plain multicast delegate call to the same handlers.</summary>
[MemoryDiagnoser]
public class EventRaiseBenchmarks
{
    private BenchWorld world = null!;
    private SuperEventManager bus = null!;
    private Action<OnTagChange> plain = null!;
    private readonly OnTagChange evt = new();

    [Params(1, 10, 100)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The scene is built before the constructor returns, so bus is set by the time the loop
        // uses it.
        world = new BenchWorld(s => bus = s.CreateObject("Bus").AddComponent<SuperEventManager>());
        plain = null!;
        for (var i = 0; i < Listeners; i++)
        {
            var counter = new Counter();
            bus.AddListener<OnTagChange>(counter.Handle);
            plain += counter.Handle;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainDelegate() => plain(evt);

    [Benchmark]
    public void Bus() => bus.TriggerEvent(evt);

    private sealed class Counter
    {
        public int Count;

        public void Handle(OnTagChange e) => Count++;
    }
}

/*
 * Checks that a scene load runs inside the runtime's no-collection region and that the region ends
 * again. Each test registers a scene build, loads it at once and steps a headless host, reading
 * both the runtime's own flag and the process-wide GC latency mode. As that mode is shared by the
 * whole test process, the host is disposed in a finally block.
 */
using System.Runtime;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;

namespace FestivalGuide.Engine.Tests.Core;

// A no-collection region that outlived its load would stop the collector for the rest of the run.
public class CollectionFreeLoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_holds_collections_back_only_until_the_frame_after_its_first_or_the_runtimes_end(bool disposeBeforeTheFrame)
    {
        using var folder = new ScratchFolder("fg-engine-");
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Root, ResourceFolder = folder.Root, LogToFile = false, CollectionFreeLoadBytes = 32L << 20 });
        var host = new HeadlessHost(runtime);
        try
        {
            var built = new List<object>();
            runtime.Scenes.Register(0, "Big", scene =>
            {
                // Keeping the objects in a list outside the scene holds them reachable while the
                // region is open.
                for (var i = 0; i < 1000; i++) built.Add(scene.CreateObject("Object " + i));
            });
            runtime.Scenes.LoadSceneNow(0);
            Assert.True(runtime.LoadCollections.IsActive);
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

            if (!disposeBeforeTheFrame)
            {
                // The first frame is shown before the collector comes back, at the next one.
                host.Step();
                Assert.True(runtime.LoadCollections.IsActive);
                host.Step();
                Assert.False(runtime.LoadCollections.IsActive);
                Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            }
        }
        finally
        {
            host.Dispose();
        }
        // With disposeBeforeTheFrame true no frame has run, so disposing the host is the only
        // thing that can have ended the region by now.
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_build_bigger_than_the_budget_is_collected_as_usual_and_the_frame_still_runs()
    {
        using var folder = new ScratchFolder("fg-engine-");
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Root, ResourceFolder = folder.Root, LogToFile = false, CollectionFreeLoadBytes = 1L << 20 });
        var host = new HeadlessHost(runtime);
        try
        {
            runtime.Scenes.Register(0, "Bigger", scene =>
            {
                // 200 objects of 64 KiB each come to 12.5 MiB, far past the 1 MiB budget set
                // above.
                for (var i = 0; i < 200; i++) scene.CreateObject("Object").AddComponent<Ballast>();
            });
            runtime.Scenes.LoadSceneNow(0);
            host.Step();
            host.Step();
            Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            Assert.Equal(200, runtime.FindObjectsOfType<Ballast>().Count());
        }
        finally
        {
            host.Dispose();
        }
    }

    private sealed class Ballast : Component
    {
        /// <summary>
        /// The array is allocated with the component, so the memory is used up during the build
        /// itself.
        /// </summary>
        public byte[] Weight = new byte[64 * 1024];
    }
}

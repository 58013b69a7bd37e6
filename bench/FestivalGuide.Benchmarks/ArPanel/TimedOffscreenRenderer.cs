using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Benchmarks.ArPanel;

/// <summary>The window's off-screen renderer, counting the main thread's CPU time inside it (render and read-back).</summary>
public sealed class TimedOffscreenRenderer(IOffscreenRenderer inner) : IOffscreenRenderer
{
    public double Milliseconds { get; set; }

    public bool Render(Camera camera, int width, int height, byte[] rgba, SceneObject? root = null)
    {
        var before = ThreadClock.Milliseconds();
        try
        {
            return inner.Render(camera, width, height, rgba, root);
        }
        finally
        {
            Milliseconds += ThreadClock.Milliseconds() - before;
        }
    }
}

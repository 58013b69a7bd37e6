using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Hosting;

/// <summary>
/// Runs frames of a runtime. Implementations differ only in where input, drawing and time come from.
/// </summary>
public abstract class Host : IDisposable
{
    protected Host(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The renderer of this host, or null when frames are not drawn.</summary>
    public abstract IRenderer? Renderer { get; }

    public long Frame => Runtime.Clock.FrameCount;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        Runtime.MakeCurrent();
        BeginFrame();
        Runtime.RunFrame(deltaSeconds, Renderer);
        EndFrame();
        Runtime.Input.ClearEdges();
    }

    /// <summary>Reads input into <see cref="Runtime.Input"/> and prepares the surface.</summary>
    protected virtual void BeginFrame() { }

    protected virtual void EndFrame() { }

    public virtual void Dispose() => Runtime.Dispose();
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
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
        // Showing the frame and waiting for the next one happen outside the gate.
        lock (Runtime.FrameGate)
        {
            BeginFrame();
            Runtime.RunFrame(deltaSeconds, Renderer);
        }
        EndFrame();
        Runtime.Input.ClearEdges();
    }

    /// <summary>
    /// Runs until the app quits, the host closes or the frame limit is reached, playing the script and
    /// saving its screenshots; returns the exit code.
    /// </summary>
    public int Run(RunOptions options)
    {
        Scripted = options.Script is not null;
        var limit = options.Frames ?? DefaultFrameLimit(options.Script);
        while (!ShouldClose && !Runtime.QuitRequested)
        {
            var shots = options.Script?.Apply(Frame + 1, Runtime) ?? Array.Empty<string>();
            Step(NextDelta());
            foreach (var shot in shots) SaveScreenshot(shot);
            if (limit is { } last && Frame >= last) break;
        }
        if (options.FinalScreenshot is { } final) SaveScreenshot(final);
        Runtime.Quit();
        return 0;
    }

    /// <summary>True while a script, not the real devices, gives the input.</summary>
    protected bool Scripted { get; private set; }

    /// <summary>How many frames a run without <see cref="RunOptions.Frames"/> lasts; null runs until closed.</summary>
    protected virtual long? DefaultFrameLimit(InputScriptPlayer? script) => null;

    protected virtual bool ShouldClose => false;

    /// <summary>The length of the next frame in seconds.</summary>
    protected abstract float NextDelta();

    public abstract void SaveScreenshot(string path);

    /// <summary>Reads input into <see cref="Runtime.Input"/> and prepares the surface.</summary>
    protected virtual void BeginFrame() { }

    protected virtual void EndFrame() { }

    public virtual void Dispose() => Runtime.Dispose();
}

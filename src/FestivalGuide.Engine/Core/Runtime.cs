using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Resources;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.Timing;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// One running app: its scenes, components, clock and services. <see cref="RunFrame"/> is the
/// whole frame; hosts only call it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();
    private readonly List<IFrameInput> inputSteps = new();
    private readonly List<IDrawPass> drawPasses = new();
    private readonly List<IFrameInput> inputSnapshot = new();
    private readonly List<IDrawPass> passSnapshot = new();
    private readonly Action<Exception> logMainThreadFault;
    private readonly List<IDisposable> ownedSinks = new();
    // Apart: the map view is both an input step and a draw pass, and each may fail alone.
    private readonly FailingSteps failingInput = new();
    private readonly FailingSteps failingPasses = new();

    public Runtime(RuntimeOptions options)
    {
        Clock = new Clock();
        Log = new Log(() => Clock.FrameCount);
        logMainThreadFault = ex => Log.Error("Main-thread callback failed", ex);
        if (options.LogToStandardError) Log.AddSink(new TextWriterLogSink(Console.Error));
        Directory.CreateDirectory(options.DataFolder);
        if (options.LogToFile && options.LogFileName is { } logName)
        {
            var logPath = Path.Combine(options.DataFolder, logName);
            try
            {
                var fileSink = TextWriterLogSink.OpenFile(logPath);
                ownedSinks.Add(fileSink);
                Log.AddSink(fileSink);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A second copy of the app holds the file, or the folder is read-only: keep running.
                Log.Warning($"Log file {logPath} cannot be written ({e.Message}); logging to standard error only");
            }
        }
        DataFolder = options.DataFolder;
        Random = options.Random ?? new SeededRandom();
        Preferences = new PreferencesStore(options.DataFolder, Log);
        Resources = new ResourceStore(options.ResourceFolder);
        Lifecycle = new Lifecycle(this);
        Tasks = new TimedTaskScheduler(Clock, Log);
        Scenes = new SceneManager(this);
        LoadCollections = new CollectionFreeLoad(options.CollectionFreeLoadBytes);
        MakeCurrent();
    }

    /// <summary>The runtime of the calling code, for the few lookups that are static by contract.</summary>
    public static Runtime? Current => CurrentRuntime.Value;

    public Clock Clock { get; }

    public Log Log { get; }

    public IRandomSource Random { get; set; }

    public PreferencesStore Preferences { get; }

    public ResourceStore Resources { get; }

    public InputState Input { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public SceneManager Scenes { get; }

    internal CollectionFreeLoad LoadCollections { get; }

    public TimedTaskScheduler Tasks { get; }

    public Lifecycle Lifecycle { get; }

    public string DataFolder { get; }

    /// <summary>The surface size in pixels (the window, or the headless host's virtual screen).</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(450, 800);

    /// <summary>Where the surface's top-left corner lies on the desktop, in pixels (0, 0 headless).</summary>
    public System.Numerics.Vector2 WindowPosition { get; set; }

    /// <summary>
    /// Held while a frame runs. Another thread that must read the scene (a screen reader's
    /// questions) takes it, and so reads between frames.
    /// </summary>
    public object FrameGate { get; } = new();

    /// <summary>Counts changes of the object tree (children added, removed or reordered, objects shown or hidden), so views of it can keep what they read while it holds.</summary>
    public long StructureVersion { get; internal set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => CurrentRuntime.Value = this;

    public void AddInputStep(IFrameInput step)
    {
        inputSteps.Add(step);
        inputSteps.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveInputStep(IFrameInput step)
    {
        inputSteps.Remove(step);
        failingInput.Forget(step);
    }

    public void AddDrawPass(IDrawPass pass)
    {
        drawPasses.Add(pass);
        drawPasses.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveDrawPass(IDrawPass pass)
    {
        drawPasses.Remove(pass);
        failingPasses.Forget(pass);
    }

    /// <summary>Whether any draw pass shows something new in every frame.</summary>
    public bool AnyPassChangesEveryFrame()
    {
        foreach (var pass in drawPasses)
        {
            if (pass.ChangesEveryFrame) return true;
        }
        return false;
    }

    /// <summary>
    /// One frame, in order: input → callbacks posted from other threads → before-the-first-frame steps of new components → every-frame steps (creation order) → timed tasks whose
    /// wait is over → drawing → end-of-frame tasks → destruction → a requested scene load.
    /// </summary>
    public void RunFrame(float deltaSeconds, IRenderer? renderer)
    {
        MakeCurrent();
        Clock.Advance(deltaSeconds);
        LoadCollections.FrameStarts();

        // Before the input step: what this frame's input posts (a tap opening the map) runs next frame.
        MainThread.Drain(logMainThreadFault);
        // Snapshots in kept lists: steps may add or remove steps, and a frame allocates nothing.
        inputSnapshot.AddRange(inputSteps);
        foreach (var step in inputSnapshot)
        {
            // Like a component's step, a failing input step must not end the frame or the program.
            try
            {
                step.Process(Input);
                failingInput.Succeeded(step);
            }
            catch (Exception e)
            {
                if (StepFailed(failingInput, step, "Input step", e)) RemoveInputStep(step);
            }
        }
        inputSnapshot.Clear();

        // Every new component's before-the-first-frame step runs before any every-frame step, so
        // listeners are in place first.
        Lifecycle.StepComponents();
        Tasks.ResumeWaiting();

        if (renderer is not null)
        {
            passSnapshot.AddRange(drawPasses);
            foreach (var pass in passSnapshot)
            {
                try
                {
                    pass.Draw(renderer);
                    failingPasses.Succeeded(pass);
                }
                catch (Exception e)
                {
                    if (StepFailed(failingPasses, pass, "Draw pass", e)) RemoveDrawPass(pass);
                }
            }
            passSnapshot.Clear();
        }

        Tasks.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
        LoadCollections.FrameEnds();
        Scenes.ApplyPendingLoad();
    }

    /// <returns>True when the step keeps failing and is to be dropped.</returns>
    private bool StepFailed(FailingSteps counts, object step, string kind, Exception e)
    {
        var name = step.GetType().Name;
        Log.Error($"{kind} {name} failed", e);
        if (!counts.Failed(step)) return false;
        Log.Warning($"{kind} {name} failed {FailingSteps.FramesBeforeDropped} frames in a row; it is no longer run");
        return true;
    }

    public void Destroy(SceneObject obj) => Lifecycle.Destroy(obj);

    /// <summary>
    /// A copy of <paramref name="template"/> with its descendants and their components, placed under
    /// <paramref name="parent"/> (top level of the active scene when null) with the template's local pose and active flags.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => ObjectCopier.Copy(this, template, parent);

    public void Destroy(Component component) => Lifecycle.DestroyComponent(component);

    /// <summary>The first component of type T on an active object of the loaded scenes, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in Lifecycle.Components)
        {
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    public IEnumerable<T> FindObjectsOfType<T>() where T : class =>
        Lifecycle.Components.Where(c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy).OfType<T>().ToArray();

    public SceneObject? FindWithTag(string tag) =>
        Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).FirstOrDefault(o => o.ActiveInHierarchy && o.Tag == tag);

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        foreach (var c in Lifecycle.Components.ToArray())
        {
            if (c.Activated) Lifecycle.Invoke(c, Callback.Pause, paused);
        }
    }

    /// <summary>Tells every active component the app is quitting; the host closes afterwards.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in Lifecycle.Components.ToArray())
        {
            if (c.Activated) Lifecycle.Invoke(c, Callback.Quit);
        }
    }

    public void Dispose()
    {
        LoadCollections.End();
        Scenes.UnloadAll();
        foreach (var sink in ownedSinks) sink.Dispose();
        ownedSinks.Clear();
        if (ReferenceEquals(CurrentRuntime.Value, this)) CurrentRuntime.Value = null;
    }
}

using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Hosting;

/// <summary>
/// Steps frames with a manual clock and records drawing instead of showing it.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultDelta = 1f / 60f;
    private readonly RecordingRenderer? recorder;

    public HeadlessHost(Runtime runtime, bool record = true, Vector2? screenSize = null) : base(runtime)
    {
        Runtime.ScreenSize = screenSize ?? new Vector2(450, 800);
        if (record) recorder = new RecordingRenderer(Runtime.ScreenSize);
        Runtime.Services.Set<ITextMeasurer>(recorder is null ? FixedAdvanceMeasurer.Instance : recorder);
    }

    public override IRenderer? Renderer => recorder;

    /// <summary>What the last frame drew; null when recording is off.</summary>
    public RecordingRenderer? Recorder => recorder;

    protected override void BeginFrame()
    {
        if (recorder is null) return;
        recorder.Reset();
        recorder.Size = Runtime.ScreenSize;
    }

    public void Step() => Step(DefaultDelta);

    /// <summary>A headless run without a frame limit lasts as long as its script, and at least one frame.</summary>
    protected override long? DefaultFrameLimit(InputScriptPlayer? script) => Math.Max(script?.LastFrame ?? 0, 1);

    protected override float NextDelta() => DefaultDelta;

    public override void SaveScreenshot(string path) => Runtime.Log.Warning($"No screenshot '{path}' in a headless run");

    public void StepFrames(int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Presses at <paramref name="down"/> on one frame and releases at <paramref name="up"/> (or the same point) on the next.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Runtime.Input.PressPointer(down);
        Step();
        Runtime.Input.ReleasePointer(up ?? down);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Runtime.Input.PressPointer(from);
        Step();
        for (var k = 1; k <= steps; k++)
        {
            Runtime.Input.PointerPosition = Vector2.Lerp(from, to, k / (float)steps);
            Step();
        }
        Runtime.Input.ReleasePointer();
        Step();
    }

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }
}

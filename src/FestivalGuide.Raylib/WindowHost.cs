using System.Diagnostics;
using System.Numerics;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Timing;
using FestivalGuide.Engine.UI;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Runs the app in a real window: frames are drawn into an off-screen target the size of the
/// window, then shown, so a screenshot reads exactly what the visitor sees.
/// </summary>
public sealed class WindowHost : Host
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    // An unchanged picture is still handed to the screen now and then, in case the desktop lost it.
    private const int RepresentEvery = 30;
    // Past this share of the surface a clipped redraw saves too little to be worth it.
    private const float PartialRedrawShare = 0.85f;
    // A phone's width: narrower, the canvas would cut its column at the least readable scale.
    private const int MinWidth = 360, MinHeight = 400;
    private readonly WindowPlacementKeeper placement;
    private const int WindowPositionEvery = 30;
    private readonly WindowOptions options;
    private int framesShownUnchanged;
    private double unchangedSince = double.NaN;
    private bool presentAfterWait;
    private readonly WindowWaker? waker;
    private double nextFrameAt;
    private readonly RaylibRenderer renderer;
    private readonly FrameRecorder recorder;
    private readonly RaylibOffscreenRenderer offscreen;
    private readonly WindowScreenCapture capture;
    private readonly FrameTimeClamp clamp = new();
    private RenderTexture2D target;
    private bool wasMinimised;
    private readonly RaylibInput input = new();
    private Vector2 pointerShapeAt = new(float.NaN, float.NaN);
    private PointerShape pointerShape;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double? lastStepAt;
    private readonly RaylibAudioDevice? audio;

    public WindowHost(Runtime runtime, WindowOptions options) : base(runtime)
    {
        this.options = options;
        // raylib crashes instead of failing when X has no display to offer, so ask first.
        if (DisplayCheck.Problem() is { } problem) throw new WindowUnavailableException($"cannot open a window: {problem}; try --headless");
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is where the last run left it.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var scale = Math.Max(1, options.PixelScale);
        runtime.Services.Set(new PixelDensity(scale));
        Raylib_cs.Raylib.InitWindow(options.Width * scale, options.Height * scale, options.Title);
        // Going on without a window would crash in the first GL call.
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new WindowUnavailableException("cannot open a window (is a display available?); try --headless");
        Raylib_cs.Raylib.SetWindowMinSize(MinWidth * scale, MinHeight * scale);
        WindowIcons.Set(options.IconFiles, runtime.Log);
        placement = new WindowPlacementKeeper(runtime.Preferences, runtime.Log, scale);
        placement.Restore(MinWidth * scale, MinHeight * scale);
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Without a way to wake it, the window runs every frame as before.
        waker = WindowWaker.TryOpen();
        if (waker is null) runtime.Log.Info("The window cannot wait for events here: it draws every frame");
        else runtime.MainThread.Posted = waker.WakeIfWaiting;
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        // Escape belongs to the app (it closes pop-ups), not to raylib.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        renderer = new RaylibRenderer(new FontSet(options.FontFiles), options.ShaderFolder, runtime.Log);
        // Layout measures text with the fonts it will be drawn in.
        runtime.Services.Set<ITextMeasurer>(renderer);
        recorder = new FrameRecorder(renderer);
        offscreen = new RaylibOffscreenRenderer(runtime, renderer);
        runtime.Services.Set<IOffscreenRenderer>(offscreen);
        capture = new WindowScreenCapture(runtime);
        runtime.Services.Set<IScreenCapture>(capture);
        runtime.Services.Set<IClipboard>(new RaylibClipboard());
        CreateTarget();
        // Without a sound device (CI, a server) sources keep their state and nothing is heard.
        audio = RaylibAudioDevice.TryOpen(runtime.Log);
        if (audio is not null) runtime.Services.Set<IAudioDevice>(audio);
    }

    public override IRenderer Renderer => recorder;

    /// <summary>Draws every frame even when its calls repeat the last one's (for drawing that bypasses the renderer).</summary>
    public bool AlwaysRedraw { get; set; }

    /// <summary>When false the real mouse and keyboard are not read (a script or a benchmark sets the input).</summary>
    public bool ReadsDevices { get; set; } = true;

    protected override bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    // Scripted runs use a fixed step so that they replay the same way on any machine.
    protected override float NextDelta()
    {
        var now = watch.Elapsed.TotalSeconds;
        var delta = clamp.Clamp(now - (lastStepAt ?? now));
        lastStepAt = now;
        return Scripted ? 1f / options.TargetFps : delta;
    }

    public override void SaveScreenshot(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) Runtime.Log.Info($"Saved screenshot {full}");
        else Runtime.Log.Error($"Could not save screenshot {full}");
    }

    protected override void BeginFrame()
    {
        var minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != wasMinimised)
        {
            wasMinimised = minimised;
            Runtime.SetPaused(minimised);
        }
        if (Raylib_cs.Raylib.GetScreenWidth() != target.Texture.Width || Raylib_cs.Raylib.GetScreenHeight() != target.Texture.Height)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            CreateTarget();
            placement.Remember();
        }
        if (ReadsDevices && !Scripted)
        {
            input.Read(Runtime.Input, Runtime.Log);
            ShowPointerShape();
        }
        if (Runtime.Input.WasPressed(Key.F11)) ToggleFullScreen();
        // For a screen reader's extents; asking X is a round trip, so not every frame.
        if (Frame % WindowPositionEvery == 0) Runtime.WindowPosition = Raylib_cs.Raylib.GetWindowPosition();
        recorder.Size = renderer.Size;
        recorder.Begin();
        audio?.Update();
    }

    protected override void EndFrame()
    {
        var whole = new RectF(0, 0, target.Texture.Width, target.Texture.Height);
        var area = AlwaysRedraw || Runtime.AnyPassChangesEveryFrame() ? whole : recorder.ChangedArea();
        var changed = area is not null;
        if (area is { } a && recorder.AddedOnTop) DrawAddedOnTop(a.Intersect(whole));
        else if (area is { } b) Redraw(b.Intersect(whole));
        capture.WriteRequested(target);
        renderer.CollectReleased();
        var now = Raylib_cs.Raylib.GetTime();
        if (changed || double.IsNaN(unchangedSince)) unchangedSince = now;
        if (!changed && IdleSeconds(now) is { } idle)
        {
            WaitIdle(idle);
            return;
        }
        if (!changed && !presentAfterWait && ++framesShownUnchanged < RepresentEvery)
        {
            // Nothing new to show: keep the picture on screen and only wait out the frame.
            Raylib_cs.Raylib.PollInputEvents();
            WaitForNextFrame();
            return;
        }
        framesShownUnchanged = 0;
        presentAfterWait = false;
        Raylib_cs.Raylib.BeginDrawing();
        // A straight copy of the pixels: for a software rasteriser far cheaper than a window-sized textured quad.
        FramebufferCopy.ToWindow(target);
        Raylib_cs.Raylib.EndDrawing();
        if (options.TargetFps > 0) nextFrameAt = Raylib_cs.Raylib.GetTime() + 1.0 / options.TargetFps;
    }

    // Nothing moves, changes or is due: wait for input, a timer or work from another thread.
    private double? IdleSeconds(double now)
    {
        if (Scripted || FrameLimited || !ReadsDevices || options.TargetFps <= 0 || waker is null || audio?.HasLoops == true) return null;
        return IdleWait.Seconds(now - unchangedSince, Runtime.SecondsUntilDue(), 1.0 / options.TargetFps);
    }

    private void WaitIdle(double seconds)
    {
        var from = watch.Elapsed.TotalSeconds;
        waker!.BeginWait(seconds);
        // A post that came before the wait began is run now, not after it.
        if (Runtime.MainThread.Pending == 0)
        {
            Raylib_cs.Raylib.EnableEventWaiting();
            Raylib_cs.Raylib.PollInputEvents();
            Raylib_cs.Raylib.DisableEventWaiting();
        }
        var ownWake = waker.EndWait();
        var waited = watch.Elapsed.TotalSeconds - from;
        // Timers count the wait; the next frame is as long as a frame, so what starts moving does not jump.
        Runtime.Clock.PassIdle(waited);
        if (lastStepAt is { } last) lastStepAt = last + waited;
        nextFrameAt = Raylib_cs.Raylib.GetTime();
        // Woken by the desktop, which may have covered and uncovered the window: show the picture again.
        if (!ownWake) presentAfterWait = true;
    }

    // Borderless over the whole screen, as desktop programs do it: no change of video mode.
    private void ToggleFullScreen()
    {
        placement.Remember();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    // Asked only when the mouse has moved, so a still window does no raycast for it.
    private void ShowPointerShape()
    {
        var at = Runtime.Input.PointerPosition;
        if (at == pointerShapeAt) return;
        pointerShapeAt = at;
        var shape = EventSystem.For(Runtime).ShapeAt(at);
        if (shape == pointerShape) return;
        pointerShape = shape;
        Raylib_cs.Raylib.SetMouseCursor(shape switch
        {
            PointerShape.Hand => MouseCursor.PointingHand,
            PointerShape.Text => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    private void WaitForNextFrame()
    {
        // Without a frame rate there is nothing to wait for.
        if (options.TargetFps <= 0) return;
        var now = Raylib_cs.Raylib.GetTime();
        if (nextFrameAt > now) Raylib_cs.Raylib.WaitTime(nextFrameAt - now);
        nextFrameAt = Math.Max(nextFrameAt, now) + 1.0 / options.TargetFps;
    }

    // The target keeps the last frame, so only the area whose drawing changed is drawn again:
    // every call is replayed, clipped to it, which gives there exactly what a whole redraw would.
    private void Redraw(RectF area)
    {
        var whole = area.Width * area.Height >= PartialRedrawShare * target.Texture.Width * target.Texture.Height;
        Raylib_cs.Raylib.BeginTextureMode(target);
        if (!whole) renderer.SetBaseClip(Snap(area));
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // Colour blends as usual, but the target stays opaque: translucent shapes must not punch
        // holes of alpha into what is shown and saved.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        recorder.Replay(renderer, whole ? null : Snap(area));
        Raylib_cs.Raylib.EndBlendMode();
        if (!whole) renderer.SetBaseClip(null);
        Raylib_cs.Raylib.EndTextureMode();
    }

    // Only calls added on top of everything else in their place changed: drawn over the last
    // frame's picture, which gives the same pixels as drawing the area again from the start.
    private void DrawAddedOnTop(RectF area)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        renderer.SetBaseClip(Snap(area));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        recorder.ReplayAdded(renderer);
        Raylib_cs.Raylib.EndBlendMode();
        renderer.SetBaseClip(null);
        Raylib_cs.Raylib.EndTextureMode();
    }

    private static RectF Snap(RectF r)
    {
        var x = MathF.Floor(r.X);
        var y = MathF.Floor(r.Y);
        return new RectF(x, y, MathF.Ceiling(r.Right) - x, MathF.Ceiling(r.Bottom) - y);
    }

    private void CreateTarget()
    {
        var w = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        recorder?.Invalidate();
        Runtime.ScreenSize = new Vector2(w, h);
        renderer.Size = Runtime.ScreenSize;
    }

    public override void Dispose()
    {
        placement.Save();
        Runtime.MainThread.Posted = null;
        waker?.Dispose();
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        offscreen.Dispose();
        audio?.Dispose();
        input.Dispose();
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        base.Dispose();
    }
}

using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Testing;

/// <summary>
/// The tests' one UI world: a headless runtime whose scene holds one canvas, on a 400 × 800 screen
/// by default (half a pixel per unit); <c>services</c> registers what the tested parts ask for.
/// </summary>
public sealed class UiWorld : IDisposable
{
    private readonly ScratchFolder folder = new("fg-ui-");

    public UiWorld(Action<RectTransform> build, float width = 400, float height = 800, Action<Runtime>? services = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = folder.Root,
            ResourceFolder = folder.File("res"),
            Random = new SeededRandom(3),
            LogToFile = false,
        });
        services?.Invoke(Runtime);
        Host = new HeadlessHost(Runtime, screenSize: new Vector2(width, height));
        Runtime.Scenes.Register(0, "Ui", scene =>
        {
            Canvas = Canvas.Create(scene);
            build(Canvas.RectTransform);
        });
        Runtime.Scenes.LoadSceneNow(0);
        Host.Step();
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public RecordingRenderer Recorder => Host.Recorder!;

    public void Click(Vector2 at) => Tap(at, at);

    /// <summary>Presses at one point on one frame and releases at another on the next.</summary>
    public void Tap(Vector2 down, Vector2 up) => Host.Tap(down, up);

    public void Drag(Vector2 from, Vector2 to, int steps = 8) => Host.Drag(from, to, steps);

    public void Wheel(Vector2 at, float notches)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Input.WheelDelta = notches;
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}

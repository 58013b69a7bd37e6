/*
 * Builds a runtime in a temporary folder of its own, loads one scene whose canvas the caller's
 * build action fills, and steps it once, so a test starts with a frame already run. Taps go
 * through the headless host, and addresses the opener lets through end in the recording launcher.
 * Disposal stops the host before it removes the folder.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// A headless runtime with one canvas on a 400 × 800 screen (half a pixel per unit), a recording
/// address launcher and helpers to tap.
/// </summary>
public sealed class UiTestWorld : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-uiapp-" + Guid.NewGuid().ToString("N"));

    public UiTestWorld(Action<RectTransform> build, Action<Runtime>? services = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = folder,
            ResourceFolder = Path.Combine(folder, "res"),
            Random = new SeededRandom(5),
            LogToFile = false,
        });
        Runtime.Services.Set<IUrlOpener>(new SafeUrlOpener(Launcher, Runtime.Log));
        // Runs after the default opener is registered, so a test can put its own in place, and
        // before the scene is built, so components find the services there.
        services?.Invoke(Runtime);
        Host = new HeadlessHost(Runtime, screenSize: new Vector2(400, 800));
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

    public RecordingLauncher Launcher { get; } = new();

    public void Click(Vector2 at) => Host.Tap(at);

    public void Dispose()
    {
        Host.Dispose();
        // A folder that is locked or was never created raises an IOException, which must not fail
        // a test that has already passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

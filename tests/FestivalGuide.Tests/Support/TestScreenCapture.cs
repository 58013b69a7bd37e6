using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// A screen capture that writes its pictures only when the test says the frame is drawn, whole
/// (aside, then renamed), as the window host does.
/// </summary>
public sealed class TestScreenCapture : IScreenCapture
{
    private readonly Runtime runtime;

    public TestScreenCapture(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Services.Set<IScreenCapture>(this);
    }

    private readonly List<Action<string>?> failedCallbacks = new();

    public List<string> Requested { get; } = new();

    public List<string> AllRequests { get; } = new();

    public void CaptureScreenshot(string fileName, Action<string>? failed = null)
    {
        Requested.Add(fileName);
        AllRequests.Add(fileName);
        failedCallbacks.Add(failed);
    }

    /// <summary>Every waiting request fails, as a full disk makes it: no file, and word of it.</summary>
    public void FrameFailed()
    {
        for (var i = 0; i < Requested.Count; i++) failedCallbacks[i]?.Invoke(Path.Combine(runtime.DataFolder, Requested[i]));
        Requested.Clear();
        failedCallbacks.Clear();
    }

    /// <summary>Writes every waiting request as a solid picture of this red value.</summary>
    public void FrameDrawn(byte red)
    {
        foreach (var name in Requested)
        {
            var path = Path.Combine(runtime.DataFolder, name);
            var aside = path + ".part";
            File.WriteAllBytes(aside, PngWriter.Solid(9, 16, red, 40, 60));
            File.Move(aside, path, overwrite: true);
        }
        Requested.Clear();
        failedCallbacks.Clear();
    }
}

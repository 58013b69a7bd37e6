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

    public List<string> Requested { get; } = new();

    public List<string> AllRequests { get; } = new();

    public void CaptureScreenshot(string fileName)
    {
        Requested.Add(fileName);
        AllRequests.Add(fileName);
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
    }
}

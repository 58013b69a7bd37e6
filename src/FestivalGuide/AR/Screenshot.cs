using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Platform;

namespace FestivalGuide.AR;

/// <summary>The share button's action: capture what is on screen and hand the picture to the share sheet.</summary>
public sealed class Screenshot : Component
{
    private const float PollSeconds = 0.05f;

    public string ScreenshotName = "screenshot.png";

    public void ShareScreenshotWithText()
    {
        var path = Runtime.DataFolder + "/" + ScreenshotName;
        // An older capture must not be taken for the new one.
        if (File.Exists(path)) File.Delete(path);
        Runtime.Services.Get<IScreenCapture>()?.CaptureScreenshot(ScreenshotName);
        StartTask(Share(path));
    }

    private IEnumerator Share(string path)
    {
        while (!File.Exists(path)) yield return new WaitForSeconds(PollSeconds);
        Runtime.Services.Get<IShareSheet>()?.Show(new ShareRequest().AddFile(path));
    }
}

using System.Collections;
using System.Runtime.CompilerServices;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Sharing;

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
        // A capture that cannot be written whole never appears at the path: without word of it the wait would not end.
        var failed = new StrongBox<bool>();
        Runtime.Services.Get<IScreenCapture>()?.CaptureScreenshot(ScreenshotName, _ => failed.Value = true);
        StartTask(Share(path, failed));
    }

    private IEnumerator Share(string path, StrongBox<bool> failed)
    {
        while (!File.Exists(path))
        {
            if (failed.Value)
            {
                Runtime.Services.Get<IShareSheet>()?.ShowFailure("The screenshot could not be taken: it could not be saved whole. The disk may be full.");
                yield break;
            }
            yield return new WaitForSeconds(PollSeconds);
        }
        Runtime.Services.Get<IShareSheet>()?.Show(new ShareRequest().AddFile(path));
    }
}

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Saves the frame being drawn as a PNG in the data folder once it is complete. The file appears
/// at its name only whole: it is written aside, checked and renamed.
/// </summary>
public interface IScreenCapture
{
    /// <param name="failed">told, on the main thread with the full path, when the capture could not be written whole</param>
    void CaptureScreenshot(string fileName, Action<string>? failed = null);
}

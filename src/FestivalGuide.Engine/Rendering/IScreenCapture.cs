namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Saves the frame being drawn as a PNG in the data folder once it is complete. The file appears
/// at its name only whole: it is written aside and renamed.
/// </summary>
public interface IScreenCapture
{
    void CaptureScreenshot(string fileName);
}

namespace FestivalGuide.Platform.Tracking;

/// <summary>The camera the tracker reads its pictures from.</summary>
public interface IArCameraDevice
{
    /// <summary>Asks the device for a focus mode; false when the device refuses or cannot focus.</summary>
    bool SetFocusMode(FocusMode mode);
}

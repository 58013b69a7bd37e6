namespace FestivalGuide.Vision;

/// <summary>A camera source could not be opened: no such device, or a file that gives no pictures.</summary>
public sealed class CameraUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

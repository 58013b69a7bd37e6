namespace FestivalGuide.Platform;

/// <summary>The desktop's own notifications, where it has them; silent where it does not.</summary>
public interface IDesktopNotifier
{
    /// <summary>Returns at once; the notification goes out in the background.</summary>
    void Notify(string summary, string body);
}

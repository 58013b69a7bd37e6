namespace FestivalGuide.Platform.Notifications;

/// <summary>The desktop's own notifications, where it has them; silent where it does not.</summary>
public interface IDesktopNotifier
{
    /// <summary>Returns at once; the notification goes out in the background.</summary>
    void Notify(string summary, string body);

    /// <summary>
    /// With buttons: <paramref name="invoked"/> gets the key of the one the visitor chose (or
    /// <see cref="NotificationAction.DefaultKey"/> for a click on the notification), on the main thread.
    /// A desktop without buttons shows the plain notification.
    /// </summary>
    void Notify(string summary, string body, IReadOnlyList<NotificationAction> actions, Action<string> invoked) => Notify(summary, body);
}

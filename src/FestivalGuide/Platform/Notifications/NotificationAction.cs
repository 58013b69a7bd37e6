namespace FestivalGuide.Platform.Notifications;

/// <summary>A button on a desktop notification: the key it reports back and the label the visitor reads.</summary>
public sealed record NotificationAction(string Key, string Label)
{
    /// <summary>The key a click on the notification itself reports.</summary>
    public const string DefaultKey = "default";
}

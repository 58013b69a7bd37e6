using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Core;

/// <summary>
/// Keeps the panel the visitor is on in the preferences, so that the next start opens on it.
/// The AR trail is not reopened: a start never turns the camera on by itself.
/// </summary>
public sealed class LastPanel : Component
{
    public const string PreferenceKey = "lastPanel";

    public Scroller? scroller;

    protected override void OnStart() => SuperEventManager.Instance?.AddListener<OnSwipe>(OnSwipe);

    private void OnSwipe(OnSwipe e)
    {
        if (scroller is null) return;
        var name = scroller.currentPanel.ToString();
        if (Runtime.Preferences.GetString(PreferenceKey) == name) return;
        try
        {
            Runtime.Preferences.SetString(PreferenceKey, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"Could not keep the last panel: {ex.Message}");
        }
    }

    /// <summary>The panel to open on, or null for the home panel.</summary>
    public static Scroller.Panels? Stored(PreferencesStore preferences)
    {
        var text = preferences.GetString(PreferenceKey);
        // Names only: a number would parse as any panel.
        return Enum.TryParse<Scroller.Panels>(text, out var panel) && panel.ToString() == text
            && panel is not (Scroller.Panels.AR or Scroller.Panels.home) ? panel : null;
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>A banner over the top of the screen with a message for the visitor; a tap puts it away.</summary>
public sealed class Notice : Component
{
    public Label? message;

    /// <summary>Seconds after which news puts itself away; 0 keeps a problem on screen until tapped.</summary>
    public float autoHideSeconds;
    private double shownAt;

    public string Text => message?.Text ?? "";

    public void Show(string text)
    {
        if (message != null) message.Text = text;
        SceneObject.SetActive(true);
        shownAt = Runtime.Clock.UnscaledTime;
    }

    protected override void OnUpdate()
    {
        if (autoHideSeconds > 0 && Runtime.Clock.UnscaledTime - shownAt >= autoHideSeconds) Hide();
    }

    public void Hide() => SceneObject.SetActive(false);
}

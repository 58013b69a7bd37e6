using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>A banner over the top of the screen with a message for the visitor; a tap puts it away.</summary>
public sealed class Notice : Component
{
    public Label? message;

    public string Text => message?.Text ?? "";

    public void Show(string text)
    {
        if (message != null) message.Text = text;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}

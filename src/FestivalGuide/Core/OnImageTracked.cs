namespace FestivalGuide.Core;

/// <summary>An AR image target was tracked; nothing raises or answers it yet.</summary>
public sealed class OnImageTracked : GameEvent
{
    public string SceneName;

    public OnImageTracked(string sceneName) => SceneName = sceneName;
}

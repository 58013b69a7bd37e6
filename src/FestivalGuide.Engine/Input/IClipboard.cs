namespace FestivalGuide.Engine.Input;

/// <summary>The desktop's clipboard, for text.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The clipboard's text, or empty text when it holds none.</summary>
    string GetText();
}

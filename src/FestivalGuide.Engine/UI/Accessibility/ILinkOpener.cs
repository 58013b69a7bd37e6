namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>Opens a link of the label on the same object, as a tap on it would.</summary>
public interface ILinkOpener
{
    void OpenLink(int index);
}

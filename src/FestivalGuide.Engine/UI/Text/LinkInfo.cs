namespace FestivalGuide.Engine.UI.Text;

/// <summary>One link of a label: its identifier (the address it stands for) and its visible text.</summary>
public sealed record LinkInfo(string Id, string Text)
{
    public string GetLinkID() => Id;
}

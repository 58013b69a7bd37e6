namespace FestivalGuide.AR;

/// <summary>Tags the trail's props are found by.</summary>
public static class ArTags
{
    public const string Bow = "bow";
    public const string Torch = "Torch";
    public const string Arrow = "arrow";
}

namespace FestivalGuide.Vision;

/// <summary>How strongly one picture matched a sign.</summary>
public enum MatchStrength
{
    None,
    Weak,
    Good,
}

namespace FestivalGuide.Scenes;

/// <summary>What the screens say about the festival itself.</summary>
public static class FestivalFacts
{
    public const string Name = "City Festival";
    public const string Dates = "Friday 4 & Saturday 5 June 2027";
    public const string Tagline = "Two days of music, art, food and parades in the streets and squares of the old town.";
}

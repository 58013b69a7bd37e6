namespace FestivalGuide.Engine.Randomness;

public interface IRandomSource
{
    /// <summary>A float from [min, max], both bounds included.</summary>
    float Range(float min, float max);

    /// <summary>An integer from [min, max), max excluded; min when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A float from [0, 1].</summary>
    float Value { get; }
}

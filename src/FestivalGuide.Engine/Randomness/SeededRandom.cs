namespace FestivalGuide.Engine.Randomness;

public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    // NextDouble never returns 1, so scale by the next value below 2^53 to reach the upper bound.
    public float Value => (float)(random.NextInt64(0, (1L << 53) + 1) / (double)(1L << 53));

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}

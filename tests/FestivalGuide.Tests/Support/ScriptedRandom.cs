using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Tests.Support;

/// <summary>
/// Hands out the given values in order, so a test can say what each draw returns and see which draws
/// a component makes. Float draws map a value v of [0, 1] onto [min, max]; integer draws return the next integer.
/// Runs out loudly.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> floats;
    private readonly Queue<int> ints;

    public ScriptedRandom(IEnumerable<float>? values = null, IEnumerable<int>? integers = null)
    {
        floats = new Queue<float>(values ?? Array.Empty<float>());
        ints = new Queue<int>(integers ?? Array.Empty<int>());
    }

    public int FloatDraws { get; private set; }

    public int IntDraws { get; private set; }

    public float Value => Range(0f, 1f);

    public float Range(float min, float max)
    {
        if (floats.Count == 0) throw new InvalidOperationException("the script of float draws ran out");
        FloatDraws++;
        return min + (max - min) * floats.Dequeue();
    }

    public int Range(int min, int max)
    {
        if (ints.Count == 0) throw new InvalidOperationException("the script of integer draws ran out");
        IntDraws++;
        return ints.Dequeue();
    }

    public void Add(params float[] values)
    {
        foreach (var v in values) floats.Enqueue(v);
    }

    public void AddIntegers(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
    }
}

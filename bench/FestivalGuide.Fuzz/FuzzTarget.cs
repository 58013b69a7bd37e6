namespace FestivalGuide.Fuzz;

/// <summary>
/// One reader of outside input under fuzzing: <see cref="Run"/> feeds it one input and lets any
/// exception it is not documented to throw escape, which the fuzzer counts as a crash.
/// </summary>
public abstract class FuzzTarget : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Valid and nearly valid inputs the mutations start from.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Tokens worth inserting: markup, keywords, numbers at the edges.</summary>
    public virtual IReadOnlyList<string> Tokens => [];

    public abstract void Run(byte[] input);

    public virtual void Dispose()
    {
    }
}

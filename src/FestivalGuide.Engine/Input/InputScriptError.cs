/*
 * Reports the script line, counted from 1, that made parsing fail.
 */
namespace FestivalGuide.Engine.Input;

public sealed class InputScriptError : Exception
{
    public InputScriptError(int line, string message) : base($"input script line {line}: {message}") => Line = line;

    public int Line { get; }
}

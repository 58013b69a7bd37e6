using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Data;

/// <summary>Why a programme document could not be read, and where in it (when the reader knows).</summary>
public sealed record ProgrammeProblem(string Message, long? Line, long? Position, string? Path)
{
    /// <summary>"line L, position P[, at PATH]", counted from 1, for the log.</summary>
    public string Where
    {
        get
        {
            var at = string.IsNullOrEmpty(Path) ? "" : $", at {Printable.Escape(Path)}";
            return $"line {(Line ?? 0) + 1}, position {(Position ?? 0) + 1}{at}";
        }
    }
}

using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Updates;

public enum UpdateResult
{
    /// <summary>A new document was accepted and kept as the last good copy.</summary>
    Updated,
    /// <summary>The server has nothing newer (304, or the same bytes).</summary>
    NotModified,
    /// <summary>The server sent a document that does not parse or has no activity; the last good copy stays.</summary>
    Refused,
    /// <summary>No answer that could be used: no connection, an error status, too slow, a copy that could not be kept.</summary>
    Failed,
}

/// <summary>
/// What one fetch came to, with the one line the log gets (null when there is nothing to say);
/// <see cref="Fault"/> holds an exception nobody expected, for its stack trace.
/// </summary>
public sealed record UpdateOutcome(UpdateResult Result, string? LogLine, bool IsWarning)
{
    public Exception? Fault { get; init; }

    /// <summary>The outcome's one line, if it has one.</summary>
    public void WriteTo(Log log)
    {
        if (LogLine is not { } line) return;
        if (Fault is not null) log.Error(line, Fault);
        else if (IsWarning) log.Warning(line);
        else log.Info(line);
    }
}

namespace FestivalGuide.Updates;

public enum UpdateResult
{
    /// <summary>A new document was accepted and kept as the last good copy.</summary>
    Updated,
    /// <summary>The server has nothing newer (304, or the same bytes).</summary>
    NotModified,
    /// <summary>The server sent a document that does not parse or has no activity; the last good copy stays.</summary>
    Refused,
    /// <summary>No answer that could be used: no connection, an error status, too slow.</summary>
    Failed,
}

/// <summary>What one fetch came to, with the one line the log gets (null when there is nothing to say).</summary>
public sealed record UpdateOutcome(UpdateResult Result, string? LogLine, bool IsWarning);

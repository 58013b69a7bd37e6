namespace FestivalGuide.Engine.Diagnostics;

/// <summary>One line of the log; an error caught at an isolation point keeps its exception for the stack trace.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame, Exception? Exception = null)
{
    public override string ToString() => Exception?.StackTrace is { } stack
        ? $"{Level.ToString().ToLowerInvariant()}: {Message} | {stack.Trim()}"
        : $"{Level.ToString().ToLowerInvariant()}: {Message}";
}

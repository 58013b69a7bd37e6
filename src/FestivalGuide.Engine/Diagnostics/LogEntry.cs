namespace FestivalGuide.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame)
{
    public override string ToString() => $"{Level.ToString().ToLowerInvariant()}: {Message}";
}

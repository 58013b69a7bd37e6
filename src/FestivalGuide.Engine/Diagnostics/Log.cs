namespace FestivalGuide.Engine.Diagnostics;

/// <summary>
/// The engine's log. Keeps a bounded history in memory so tests can read what a step wrote.
/// </summary>
public sealed class Log
{
    private const int HistoryLimit = 10_000;
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogEntry> history = new();
    private readonly Func<long> frameSource;
    private long dropped;

    public Log(Func<long>? frameSource = null) => this.frameSource = frameSource ?? (() => 0);

    public IReadOnlyList<LogEntry> Entries => history;

    /// <summary>A position in the history; pass it to <see cref="Since"/> to read later entries.</summary>
    public long Mark => dropped + history.Count;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public IReadOnlyList<LogEntry> Since(long mark)
    {
        var start = (int)Math.Max(0, mark - dropped);
        return start >= history.Count ? Array.Empty<LogEntry>() : history.GetRange(start, history.Count - start);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// The one way to report an exception caught where the app goes on without the failed part:
    /// "<paramref name="context"/>: Type: message", with the stack trace kept in the entry.
    /// </summary>
    public void Error(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", exception);

    public void Write(LogLevel level, string message) => Write(level, message, null);

    private void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message, frameSource(), exception);
        if (history.Count >= HistoryLimit)
        {
            history.RemoveRange(0, HistoryLimit / 2);
            dropped += HistoryLimit / 2;
        }
        history.Add(entry);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the app down with it.
            }
        }
    }
}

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

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frameSource());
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

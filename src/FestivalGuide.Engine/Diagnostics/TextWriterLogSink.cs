namespace FestivalGuide.Engine.Diagnostics;

/// <summary>One line per entry, level first: standard error or the log file.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter writer;
    private readonly bool ownsWriter;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
    }

    public static TextWriterLogSink OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new TextWriterLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true);
    }

    public void Write(LogEntry entry)
    {
        // Keep one entry on one line so the file stays greppable, and raw control characters
        // (a NUL from a broken file's message) out of the terminal and the file.
        var line = entry.ToString().ReplaceLineEndings(" ");
        writer.WriteLine(Printable.IsPlain(line) ? line : Printable.Escape(line, int.MaxValue));
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }
}

/*
 * Receives each entry Log writes; Log swallows only an IOException thrown here.
 */
namespace FestivalGuide.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogEntry entry);
}

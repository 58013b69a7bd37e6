/*
 * Grades log entries; LogEntry prints the level's name in lower case.
 */
namespace FestivalGuide.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

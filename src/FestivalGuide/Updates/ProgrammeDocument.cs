using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>Whether a fetched programme is one the guide can use: it reads, and it has at least one activity.</summary>
public static class ProgrammeDocument
{
    public static bool TryRead(string text, out List<EventItem> items, out string why)
    {
        var reading = ProgrammeReader.Read(text);
        items = reading.Items;
        why = reading.Problem is { } problem ? $"it is not a programme document ({problem.Message})"
            : items.Count == 0 ? "it has no activity"
            : "";
        return why.Length == 0;
    }
}

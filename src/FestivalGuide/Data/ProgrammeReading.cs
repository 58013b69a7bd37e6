namespace FestivalGuide.Data;

/// <summary>A programme document as read: its activities (none when it could not be read) or its problem.</summary>
public sealed record ProgrammeReading(List<EventItem> Items, ProgrammeProblem? Problem)
{
    public bool Failed => Problem is not null;
}

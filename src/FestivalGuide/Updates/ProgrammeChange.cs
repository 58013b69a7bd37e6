namespace FestivalGuide.Updates;

public enum ChangeKind
{
    Changed,
    New,
    Cancelled,
}

/// <summary>
/// One activity an update altered, brought or took away, with the line that says how
/// ("Canal Songs: now 7:45 PM, was 7:30 PM"). <see cref="Id"/> is its place in the new
/// programme, or -1 when it is no longer there.
/// </summary>
public sealed record ProgrammeChange(ChangeKind Kind, string Title, string Line, bool Starred, int Id = -1);

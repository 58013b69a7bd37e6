using FestivalGuide.Engine.Core;

namespace FestivalGuide.Data;

/// <summary>The programme in use for a command that runs without a window: loaded, its days and identifiers placed as the list's loader places them.</summary>
public static class CommandProgramme
{
    public static List<EventItem> Load(Runtime runtime)
    {
        var programme = ProgrammeCache.For(runtime).Load(runtime, FestivalApp.ProgrammeResource);
        for (var i = 0; i < programme.Count; i++)
        {
            var days = programme[i].Days.ToLowerInvariant();
            programme[i].friday = days.Contains("friday", StringComparison.Ordinal);
            programme[i].saturday = days.Contains("saturday", StringComparison.Ordinal);
            programme[i].ID = i;
        }
        return programme;
    }
}

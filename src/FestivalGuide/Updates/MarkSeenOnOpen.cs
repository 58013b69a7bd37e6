using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>Opening an activity's details takes away its "new" or "changed" mark (fed by the details' Filled).</summary>
public sealed class MarkSeenOnOpen : Component
{
    public void Seen(EventItem item)
    {
        if (Runtime.Services.Get<ProgrammeMarks>() is not { } marks || Runtime.FindObjectOfType<GameManager>() is not { } game) return;
        if (item.ID < 0 || item.ID >= game.data.Count) return;
        marks.Seen(StableKey.For(game.data)[item.ID]);
    }
}

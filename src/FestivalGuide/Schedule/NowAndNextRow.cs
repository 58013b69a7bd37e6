using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Schedule;

/// <summary>One line of the "Now and next" block: a pill ("on now" or the start time), the title, the venue, a star when starred.</summary>
public sealed class NowAndNextRow
{
    public required SceneObject Root { get; init; }
    public required Button Button { get; init; }
    public required Image Pill { get; init; }
    public required Label PillText { get; init; }
    public required Label Title { get; init; }
    public required Label Venue { get; init; }
    public required Image Star { get; init; }

    public EventItem? Item { get; set; }
}

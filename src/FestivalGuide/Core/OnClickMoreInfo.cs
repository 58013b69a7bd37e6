using FestivalGuide.Data;

namespace FestivalGuide.Core;

/// <summary>The details of one activity were asked for.</summary>
public sealed class OnClickMoreInfo : GameEvent
{
    public EventItem evenItem;

    public OnClickMoreInfo(EventItem evenItem) => this.evenItem = evenItem;
}

namespace FestivalGuide.Core;

/// <summary>The active state of one tag changed.</summary>
public sealed class OnTagChange : GameEvent
{
}

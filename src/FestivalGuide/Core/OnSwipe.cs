namespace FestivalGuide.Core;

/// <summary>The panel slider was sent to a panel.</summary>
public sealed class OnSwipe : GameEvent
{
}

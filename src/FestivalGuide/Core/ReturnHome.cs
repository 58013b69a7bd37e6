namespace FestivalGuide.Core;

/// <summary>The app came back from pause and returns to the home panel.</summary>
public sealed class ReturnHome : GameEvent
{
}

namespace FestivalGuide.Core;

/// <summary>Base of every application event. Each raise builds a fresh object that the bus does not keep.</summary>
public class GameEvent
{
}

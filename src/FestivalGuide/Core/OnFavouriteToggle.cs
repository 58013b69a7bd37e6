namespace FestivalGuide.Core;

/// <summary>The favourites-only switch changed.</summary>
public sealed class OnFavouriteToggle : GameEvent
{
}

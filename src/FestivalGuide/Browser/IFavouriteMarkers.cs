using FestivalGuide.Data;

namespace FestivalGuide.Browser;

/// <summary>What shows favourites elsewhere (the map's markers); told whenever a star changes.</summary>
public interface IFavouriteMarkers
{
    void OnFavToggle(EventItem item);
}

using FestivalGuide.Browser;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>What the events panel is made of, for the scene code that wires it to the map and the footer.</summary>
public sealed record EventsPanelParts(
    EventPanelManager List,
    ScrollRect ListScroll,
    TagManager TagManager,
    RectTransform FilterMenu,
    Button FilterButton,
    Button FilterCloseButton,
    SelectDeselectTags SelectAll,
    FavouriteTag FavouritesOnly,
    FridaySaturdayToggle DaySwitch,
    RectTransform DetailsWindow,
    InformationPanel Details,
    Button DetailsCloseButton,
    Button ShowOnMapButton)
{
    public ProgrammeSearch? Search { get; init; }

    public Button? AddToCalendarButton { get; init; }

    public OnNowFilter? OnNow { get; init; }

    public VenueFilter? Venue { get; init; }
}

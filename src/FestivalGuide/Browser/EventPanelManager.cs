using FestivalGuide.Engine.Core;

namespace FestivalGuide.Browser;

/// <summary>The event list controller.</summary>
public sealed class EventPanelManager : Component
{
    /// <summary>IDs of the starred activities, oldest first.</summary>
    public List<int> Favourites = new();
}

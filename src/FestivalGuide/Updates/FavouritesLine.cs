using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Updates;

/// <summary>Shows the favourites' actions at the head of the list while the list shows the favourites alone.</summary>
public sealed class FavouritesLine : Component
{
    public SceneObject? line;
    public EventPanelManager? list;

    protected override void OnUpdate()
    {
        var wanted = list?.favouriteTag is { selected: true };
        if (line is not null && line.ActiveSelf != wanted) line.SetActive(wanted);
    }
}

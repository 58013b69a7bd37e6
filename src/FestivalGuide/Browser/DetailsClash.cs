using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>The details' line (fed by <see cref="InformationPanel.Filled"/>) naming the other starred activities that overlap a starred one on the same day.</summary>
public sealed class DetailsClash : Component
{
    public Label? line;

    public void Show(EventItem item)
    {
        if (line is null) return;
        var text = Describe(item);
        line.Text = text ?? "";
        line.SceneObject.SetActive(text is not null);
    }

    private string? Describe(EventItem item)
    {
        if (!item.isFavourite || Runtime.FindObjectOfType<GameManager>() is not { eventPanelManager: { } list } game) return null;
        var starred = list.Favourites.Where(id => id >= 0 && id < game.data.Count).Select(id => game.data[id]);
        var schedule = FestivalTime.Schedule(Runtime, game.data);
        return Clashes.Among(schedule, starred).TryGetValue(item, out var with) ? Clashes.DetailsText(with, schedule.Calendar) : null;
    }
}

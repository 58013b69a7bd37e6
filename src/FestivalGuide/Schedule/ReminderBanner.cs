using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Schedule;

/// <summary>The reminder over the top of the screen: a tap opens the activity, the cross puts it away.</summary>
public sealed class ReminderBanner : Component
{
    public Label? message;
    public Label? detail;
    public DetailsOpener? opener;

    public EventItem? Item { get; private set; }

    public void Show(EventItem item, string text, string venue)
    {
        Item = item;
        if (message is not null) message.Text = text;
        if (detail is not null) detail.Text = venue;
        SceneObject.SetActive(true);
    }

    public void OpenDetails()
    {
        Hide();
        if (Item is { } item) opener?.Open(item);
    }

    public void Hide() => SceneObject.SetActive(false);
}

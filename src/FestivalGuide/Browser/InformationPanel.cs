using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The details of one activity: full title and description, both days' times, the venue and its picture.</summary>
public sealed class InformationPanel : Component
{
    public RectTransform? descriptionScroller;
    public Label? title;
    public Label? desc;
    public Label? time;
    public Label? location;

    /// <summary>Fee, audience and facilities; hidden when the programme gives none.</summary>
    public Label? facts;
    public DownloadImage? downloadImage;
    public EventItem? currentEvent;

    /// <summary>After each fill, for what the details add beside the activity's own texts.</summary>
    public event Action<EventItem>? Filled;

    // Shown again: the description starts from its top.
    protected override void OnActivate() =>
        descriptionScroller?.SceneObject.GetComponentInParent<ScrollRect>()?.ScrollToTop();

    public void SetInformaiton(EventItem item)
    {
        currentEvent = item;
        try
        {
            title!.Text = item.Activity;
            desc!.Text = item.Description;
            time!.Text = TimeText.Details(item.friday, item.saturday, item.StartFriday, item.EndFriday, item.StartSaturday, item.EndSaturday);
            location!.Text = item.Venue;
            if (facts != null)
            {
                facts.Text = DetailsFacts.Text(item);
                facts.SceneObject.SetActive(facts.Text.Length > 0);
            }
            if (item.ImageURL.Length > 0) downloadImage!.LoadImage(item.ImageURL);
            else downloadImage!.LoadDefault();
        }
        catch (Exception ex)
        {
            // The visitor keeps what was filled so far; the fault is for us to read.
            Log.Error($"Details of '{Printable.Escape(item.Activity)}' only partly shown", ex);
        }
        Filled?.Invoke(item);
    }
}

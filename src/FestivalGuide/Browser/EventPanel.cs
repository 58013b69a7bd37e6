using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;

namespace FestivalGuide.Browser;

/// <summary>
/// The card of one activity: title, venue, start time on the chosen day and a shortened description.
/// The card itself is a focus stop (its star another): Enter opens the details, as "more info" does.
/// </summary>
public sealed class EventPanel : Component, IAccessibleSource, IFocusable
{
    public EventItem? eventItem;
    public FavouriteButton? favouriteButton;
    public Label? title;
    public Label? desc;
    public Label? venue;
    public Label? time;

    /// <summary>The activity's tags on one line, those a search matched first and marked.</summary>
    public Label? tagLine;
    private string shownTime = "";
    private string marks = "";

    protected override void OnStart() => SuperEventManager.Instance?.AddListener<OnDayToggle>(DayToggle);

    public AccessibleRole AccessibleRole => AccessibleRole.ListItem;

    public string? AccessibleName => title?.PlainText;

    // Its click is the "more info" button's: the details open.
    public Action? AccessibleClick => MoreInfoClick;

    public void LoadText()
    {
        if (eventItem is not { } item) return;
        if (title != null) title.Text = CardText.Title(item.Activity);
        if (desc != null) desc.Text = CardText.Description(item.Description);
        if (venue != null) venue.Text = CardText.Venue(item.Venue);
        if (tagLine != null) tagLine.Text = CardTags.Line(item);
        if (!item.friday && !item.saturday) SetTime(null, CardText.Truncate(item.Days, 40));
        else SetTime(item.saturday && !item.friday ? item.StartSaturday : item.StartFriday);
    }

    /// <summary>Marks the query's words in the title, venue and description as they are drawn; null takes the marks away.</summary>
    public void MarkMatches(SearchMarkers? markers)
    {
        if (title != null) title.Marker = markers?.Text;
        if (venue != null) venue.Marker = markers?.Venue;
        if (desc != null) desc.Marker = markers?.Description;
        if (tagLine != null && eventItem is { } item)
        {
            tagLine.Text = CardTags.Line(item, markers?.Query);
            tagLine.Marker = markers?.Tags;
        }
    }

    private void DayToggle(OnDayToggle e)
    {
        if (eventItem is not { } item) return;
        if (e.friday && item.friday) SetTime(item.StartFriday);
        else if (!e.friday && item.saturday) SetTime(item.StartSaturday);
    }

    private void SetTime(string? dayTime, string? asWritten = null)
    {
        shownTime = asWritten is { Length: > 0 } ? asWritten : TimeText.Card(dayTime);
        if (time != null) time.Text = shownTime + marks;
    }

    /// <summary>Rich text shown after the time ("on now", a clash): the time itself stays as the day gives it.</summary>
    public void SetMarks(string value)
    {
        if (value == marks) return;
        marks = value;
        if (time != null) time.Text = shownTime + marks;
    }

    public string Marks => marks;

    public void MoreInfoClick()
    {
        if (eventItem is not null) SuperEventManager.Instance?.TriggerEvent(new OnClickMoreInfo(eventItem));
    }

    public bool CanFocus => IsActiveAndEnabled && eventItem is not null;

    public SceneObject FocusObject => SceneObject;

    public RectF FocusBounds => SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    public string FocusName => eventItem?.Activity ?? "";

    public void Activate() => MoreInfoClick();

    public static string Truncate(string value, int maxLength) => CardText.Truncate(value, maxLength);
}

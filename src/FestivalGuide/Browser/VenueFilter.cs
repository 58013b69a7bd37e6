using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>
/// Narrows the programme to one venue's activities on the day shown, with a bar above the list
/// that names the venue and clears it: reached from a venue's heading and from the details of
/// any activity (on the map, its marker's).
/// </summary>
public sealed class VenueFilter : Component
{
    public const float BarHeight = OnNowFilter.BarHeight;

    public EventPanelManager? list;
    public EmptyListNotice? emptyNotice;
    public SceneObject? bar;
    public Label? caption;
    public FridaySaturdayToggle? daySwitch;
    public OnNowFilter? onNow;

    /// <summary>The list's scroll area, moved down by the bar's height while it shows.</summary>
    public RectTransform? listArea;

    public float listTop;

    /// <summary>Brings the programme panel on screen (the footer's programme button).</summary>
    public Action? goToProgramme;

    /// <summary>The venue the list is narrowed to, as written; null while it is not.</summary>
    public string? Venue { get; private set; }

    public bool IsOn => list?.venueMatches is not null;

    public static string CaptionFor(string venue) => $"At {VenueKey.Shown(venue)}";

    /// <summary>The programme at <paramref name="venue"/>, on <paramref name="day"/> when given (else the day the list shows).</summary>
    public void Show(string venue, FestivalDay? day = null)
    {
        if (list?.GM is null || string.IsNullOrWhiteSpace(venue)) return;
        // One narrowing bar at a time: the venue replaces "on now".
        onNow?.Clear();
        goToProgramme?.Invoke();
        if (day is { } wanted && wanted != list.ShownDay) daySwitch?.toggleButton?.OnClick.Invoke();
        var key = VenueKey.Of(venue);
        var matches = new bool[list.GM.data.Count];
        foreach (var item in list.GM.data)
        {
            if (item.ID >= 0 && item.ID < matches.Length) matches[item.ID] = VenueKey.Of(item.Venue) == key;
        }
        Venue = venue.Trim();
        list.venueMatches = matches;
        if (caption != null) caption.Text = CaptionFor(venue);
        bar?.SetActive(true);
        if (listArea is not null) listArea.OffsetMax = listArea.OffsetMax with { Y = -(listTop + BarHeight) };
        list.RefreshVisibility();
        list.SceneObject.GetComponentInParent<ScrollRect>()?.ScrollToTop();
        if (emptyNotice != null)
        {
            emptyNotice.venueText = Venue;
            emptyNotice.Refresh();
        }
    }

    public void Clear()
    {
        if (list is null || !IsOn) return;
        list.venueMatches = null;
        Venue = null;
        bar?.SetActive(false);
        if (listArea is not null) listArea.OffsetMax = listArea.OffsetMax with { Y = -listTop };
        list.RefreshVisibility();
        if (emptyNotice != null)
        {
            emptyNotice.venueText = null;
            emptyNotice.Refresh();
        }
    }
}

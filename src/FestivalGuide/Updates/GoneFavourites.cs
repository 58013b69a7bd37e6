using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Updates;

/// <summary>
/// Under the favourites, the starred activities an update took out of the programme, as last
/// seen, each until the visitor removes it: a star is never dropped without a word.
/// </summary>
public sealed class GoneFavourites : Component
{
    public const string Heading = "No longer in the programme";

    public EventPanelManager? list;

    /// <summary>The section under the cards: a heading, then one row per activity.</summary>
    public SceneObject? section;
    public EmptyListNotice? emptyNotice;

    /// <summary>Makes the row of one gone activity under the section; its remove action is given.</summary>
    public Func<SceneObject, StarredActivity, Action, SceneObject>? rowTemplate;

    private readonly List<SceneObject> rows = new();

    public IReadOnlyList<StarredActivity> Shown { get; private set; } = Array.Empty<StarredActivity>();

    protected override void OnStart()
    {
        SuperEventManager.Instance?.AddListener<OnFavouriteToggle>(_ => Refresh());
        Refresh();
    }

    public void Refresh()
    {
        var gone = FavouritesRecord.Gone(Runtime.Preferences);
        if (!gone.SequenceEqual(Shown)) Rebuild(gone);
        if (section is null) return;
        // Below the cards, which are ordered by title once they exist.
        section.SetAsLastSibling();
        section.SetActive(gone.Count > 0 && list?.favouriteTag is { selected: true });
        emptyNotice?.Refresh();
    }

    public void Remove(StarredActivity activity)
    {
        try
        {
            FavouritesRecord.Forget(Runtime.Preferences, activity);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Favourites: \"{activity.Title}\" cannot be taken out of the favourites record", e);
            return;
        }
        Refresh();
    }

    private void Rebuild(IReadOnlyList<StarredActivity> gone)
    {
        foreach (var row in rows) Runtime.Destroy(row);
        rows.Clear();
        Shown = gone;
        if (rowTemplate is null || section is null) return;
        foreach (var activity in gone) rows.Add(rowTemplate(section, activity, () => Remove(activity)));
    }
}

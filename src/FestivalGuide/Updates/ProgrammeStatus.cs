using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// The line at the head of the programme while it is fetched from an address: how fresh it is
/// ("Updated 10 minutes ago", "Offline: programme of Friday 14:02") and, once an update changed
/// something, what it did ("2 changed, 1 new, 1 cancelled"), which opens the list of changes.
/// Looked at again as the festival's clock passes a minute or a check ends.
/// </summary>
public sealed class ProgrammeStatus : Component
{
    /// <summary>The line itself; this component sits on the list, which is always there, to show and hide it.</summary>
    public SceneObject? line;
    public Label? freshness;
    public Button? changesButton;
    public Label? changesCaption;
    public WhatChanged? window;

    private long shownMinute = long.MinValue;
    private int shownChecks = -1;
    private int shownUpdate = -1;
    private bool shownActive;

    protected override void OnCreate() => changesButton?.OnClick.AddListener(() => window?.Open());

    protected override void OnUpdate()
    {
        var updating = Runtime.Services.Get<ProgrammeUpdater>() is not null;
        var minute = FestivalTime.Clock(Runtime).Now.ToUnixTimeSeconds() / 60;
        var news = updating ? UpdateNews.For(Runtime) : ((ProgrammeFreshness Freshness, LastUpdate LastUpdate)?)null;
        var checks = news?.Freshness.Version ?? -1;
        var update = news?.LastUpdate.Version ?? -1;
        if (updating == shownActive && minute == shownMinute && checks == shownChecks && update == shownUpdate) return;
        shownActive = updating;
        shownMinute = minute;
        shownChecks = checks;
        shownUpdate = update;
        Refresh();
    }

    public void Refresh()
    {
        if (Runtime.Services.Get<ProgrammeUpdater>() is null)
        {
            // The programme the guide came with never changes: nothing to say of its freshness.
            line?.SetActive(false);
            return;
        }
        var (fresh, last) = UpdateNews.For(Runtime);
        if (freshness is not null) freshness.Text = fresh.Text(FestivalTime.Clock(Runtime).Now, FestivalTime.Calendar(Runtime));
        var changes = last.Summary.Changes.Count > 0;
        if (changesCaption is not null) changesCaption.Text = changes ? $"Latest update: {last.Summary.Headline()}" : "";
        changesButton?.SceneObject.SetActive(changes);
        line?.SetActive(true);
    }
}

using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// Checks the programme's address again every 15 minutes while the guide runs (off the main
/// thread). An accepted update marks what is new or changed, moves the stars to their activities
/// by the stable record, and builds the main scene again on the new programme, on the same panel.
/// </summary>
public sealed class ProgrammeRefresher : Component
{
    public const double IntervalSeconds = 15 * 60;
    private Task<UpdateOutcome>? running;
    private double nextAt = double.NaN;

    public UpdateOutcome? LastOutcome { get; private set; }

    /// <summary>The check under way, if any, for tests that wait for it.</summary>
    internal Task<UpdateOutcome>? Pending => running;

    /// <summary>Checks at the next frame, instead of at the next quarter hour.</summary>
    public void CheckNow() => nextAt = 0;

    protected override void OnUpdate()
    {
        if (Runtime.Services.Get<ProgrammeUpdater>() is not { } updater) return;
        var now = Runtime.Clock.UnscaledTime;
        if (double.IsNaN(nextAt)) nextAt = now + IntervalSeconds;
        if (running is null && now >= nextAt)
        {
            nextAt = now + IntervalSeconds;
            running = Task.Run(() => updater.FetchAsync());
        }
        if (running is not { IsCompleted: true } done) return;
        running = null;
        if (done.IsFaulted)
        {
            Log.Error("The programme check failed", done.Exception!.GetBaseException());
            return;
        }
        var outcome = done.Result;
        LastOutcome = outcome;
        outcome.WriteTo(Log);
        UpdateNews.For(Runtime).Freshness.Record(outcome.Result, FestivalTime.Clock(Runtime).Now);
        if (outcome.Result == UpdateResult.Updated) Apply(updater);
    }

    private void Apply(ProgrammeUpdater updater)
    {
        if (updater.ReadCopy() is not { } after || Runtime.FindObjectOfType<GameManager>() is not { } game) return;
        var pairs = ActivityPairs.Of(game.data, after);
        Runtime.Services.Get<ProgrammeMarks>()?.Compare(game.data, after, pairs);
        var starred = game.eventPanelManager?.Favourites.ToHashSet() ?? new HashSet<int>();
        var summary = UpdateNews.For(Runtime).LastUpdate.Record(game.data, after, starred.Contains, FestivalTime.Clock(Runtime).Now, pairs);
        Log.Info($"Programme changes: {summary.Headline()}");
        Runtime.Resources.Override(FestivalApp.ProgrammeResource, updater.CachePath);
        if (game.scroller?.GetComponent<Scroller>() is { } scroller) Runtime.Services.Set(new ResumePanel(scroller.currentPanel));
        Runtime.Scenes.LoadScene(SceneIndex.Main);
    }

    protected override void OnDestroy()
    {
        // A fetch still under way finishes on its own; its result is for a scene that is gone.
        running = null;
    }
}

using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// Before the programme is first loaded: gives the programme's address a few seconds, then starts
/// from the last good copy (new or old) when there is one, the packaged programme otherwise.
/// </summary>
public static class StartupUpdate
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    public static ProgrammeUpdater Run(Runtime runtime, string url, string dataFolder, TimeSpan limit, HttpClient? http = null, IUpdaterFiles? files = null)
    {
        var updater = new ProgrammeUpdater(url, dataFolder, http, files);
        var marks = new ProgrammeMarks(dataFolder, runtime.Log);
        runtime.Services.Set(updater);
        runtime.Services.Set(marks);
        var (freshness, lastUpdate) = UpdateNews.For(runtime);
        var before = updater.ReadCopy() ?? Current(runtime);
        var outcome = updater.FetchWithin(limit);
        outcome.WriteTo(runtime.Log);
        var now = FestivalTime.Clock(runtime).Now;
        freshness.Record(outcome.Result, now);
        if (!updater.HasCopy) return updater;
        runtime.Resources.Override(FestivalApp.ProgrammeResource, updater.CachePath);
        // The stars follow when the main scene loads the new copy: they are checked against the programme in use.
        if (outcome.Result == UpdateResult.Updated && before is not null && updater.ReadCopy() is { } after)
        {
            var pairs = ActivityPairs.Of(before, after);
            marks.Compare(before, after, pairs);
            var starred = FavouritesRecord.StarredIn(runtime.Preferences, runtime.Log, before);
            lastUpdate.Record(before, after, starred.Contains, now, pairs);
        }
        return updater;
    }

    private static List<EventItem>? Current(Runtime runtime) =>
        runtime.Resources.LoadText(FestivalApp.ProgrammeResource) is { } text && ProgrammeDocument.TryRead(text, out var items, out _) ? items : null;
}

/*
 * Loads the main scene with the packaged programme and checks the result: managers linked to each
 * other, a quiet log, and activities with plausible days, tags and coordinates. A second test
 * loads the scene twice and compares identifiers. The checks run against shipped data, so editing
 * the programme can break them without a code change.
 */
using System.Globalization;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Location;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Scenes;

public sealed class MainSceneTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void StartUpLoadsThePackagedProgrammeAndWiresTheSpine()
    {
        // Taken before the load, so the log checks below cover start-up and nothing earlier.
        var mark = world.Log.Mark;
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);

        var game = world.Runtime.FindObjectOfType<GameManager>()!;
        // The tag filter lives in the filter menu, which is closed (inactive) once its buttons are made.
        var tagManager = game.tagManager!;
        Assert.Equal(tagManager.tags.Count, tagManager.ChildTags.Count);
        Assert.Same(world.Runtime.FindObjectOfType<EventPanelManager>(), game.eventPanelManager);
        Assert.Same(world.Runtime.FindObjectOfType<SuperEventManager>(), SuperEventManager.Instance);
        Assert.Same(world.Runtime.FindObjectOfType<Scroller>()!.SceneObject, game.scroller);

        Assert.Empty(world.LogSince(mark, LogLevel.Error));
        Assert.Empty(world.LogSince(mark, LogLevel.Warning));
        // With no location available the service ends as Failed, yet this is reported as
        // information; the two checks above would catch a warning or error.
        Assert.Equal(LocationServiceStatus.Failed, world.Runtime.Services.Require<ILocationService>().Status);
        Assert.Contains(world.LogSince(mark, LogLevel.Info), e => e.Message.StartsWith("Location service:", StringComparison.Ordinal));

        Assert.InRange(game.data.Count, 50, 80);
        // The four checks together need an activity for each combination of the two days,
        // including neither.
        Assert.Contains(game.data, d => d.friday && d.saturday);
        Assert.Contains(game.data, d => d.friday && !d.saturday);
        Assert.Contains(game.data, d => !d.friday && d.saturday);
        Assert.Contains(game.data, d => !d.friday && !d.saturday);
        var names = tagManager.tags.Select(t => t.name).ToList();
        // The first argument is the superset: the three named tags must be present, and others may
        // be too.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "markets and shopping", "art installation", "performance" });
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var item in game.data)
        {
            var parts = item.LatLon.Split(',');
            // The invariant culture keeps the point a decimal point on machines whose language
            // uses a comma.
            var lat = double.Parse(parts[0], CultureInfo.InvariantCulture);
            var lon = double.Parse(parts[1], CultureInfo.InvariantCulture);
            // The two ranges make a box of about 1.8 by 1.7 km, so swapped or mistyped coordinates
            // fail.
            Assert.InRange(lat, 52.945, 52.961);
            Assert.InRange(lon, -1.163, -1.137);
            // Same, not Equal: activities must share the tag manager's instances, so a copy with
            // the same name fails.
            Assert.All(item.tags, t => Assert.Same(t, tagManager.tags.Single(g => g.name == t.name)));
        }
    }

    [Fact]
    public void LoadingTheSceneAgainReadsTheSameIdentifiers()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        var first = world.Runtime.FindObjectOfType<GameManager>()!.data.Select(d => (d.ID, d.Activity)).ToList();
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        var second = world.Runtime.FindObjectOfType<GameManager>()!.data.Select(d => (d.ID, d.Activity)).ToList();
        // Order counts as well as content. Favourites are stored as these numbers, so identifiers
        // that moved between loads would star other activities.
        Assert.Equal(first, second);
    }
}

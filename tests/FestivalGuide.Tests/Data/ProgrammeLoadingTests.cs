/*
 * Checks how a programme document becomes the activities in GameManager.data and the shared tag
 * list in TagManager.tags. Load puts a JSON text in place as the programme, loads a scene holding
 * both components and hands them back, and the tests then read what the load left in them.
 * Failures are looked for in the world's log, counted from a mark taken just before the load.
 * Later tests load scenes repeatedly in one world, to show when a document that was parsed earlier
 * may stand and when the file has to be read again.
 */
using System.Globalization;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Data;

public sealed class ProgrammeLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, log and programme
    /// of one case are not seen by the next.
    /// </summary>
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The document has to be in place before the scene loads, because the load is what reads it.
    /// No frame is stepped here, yet callers read data and tags at once, so reading must be
    /// finished when LoadScene returns.
    /// </summary>
    private (GameManager Game, TagManager Tags) Load(string programme)
    {
        world.UseProgramme(programme);
        GameManager? game = null;
        TagManager? tags = null;
        world.LoadScene(s =>
        {
            game = s.CreateObject("GameManager").AddComponent<GameManager>();
            tags = s.CreateObject("TagManager").AddComponent<TagManager>();
            // The link is made inside the callback, while the scene is being built, so that it is
            // there when the load hands over its tag list.
            game.tagManager = tags;
        });
        return (game!, tags!);
    }

    [Theory]
    [InlineData("FRIDAY and SaTurday", true, true)]
    [InlineData("Friday", true, false)]
    [InlineData("saturday only", false, true)]
    [InlineData("Sunday", false, false)]
    [InlineData("", false, false)]
    public void DaysFlagsComeFromTheWordsInAnyCase(string days, bool friday, bool saturday)
    {
        // The flags come from finding the day's word anywhere in the text: "saturday only" sets
        // just saturday, while "Sunday" and empty text set neither and the record is still kept.
        var item = Assert.Single(Load(Programmes.Of(new { Activity = "A", Days = days })).Game.data);
        Assert.Equal(friday, item.friday);
        Assert.Equal(saturday, item.saturday);
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("tr-TR")]
    public void DayWordsInCapitalsAreFoundInEveryLocale(string culture)
    {
        var prior = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var item = Assert.Single(Load(Programmes.Of(new { Days = "FRIDAY & SATURDAY", Category = "MUSIC" })).Game.data);
            Assert.True(item.friday && item.saturday);
            // Tag names, unlike the day words, do follow the culture: "MUSIC" becomes "music"
            // under en-GB and "musıc" under tr-TR.
            Assert.Equal("MUSIC".ToLower(CultureInfo.CurrentCulture), item.tags[0].name);
        }
        finally
        {
            // The culture belongs to the thread, not to the world, so without this a failed
            // assertion would leave it set for whatever runs next.
            CultureInfo.CurrentCulture = prior;
        }
    }

    /// <summary>
    /// Facilities are split before the category, and both feed one list. In the first case the
    /// pieces are "Food", " Toilets", "" and "  Bar": each loses at most one leading blank, the
    /// empty one is dropped, and " bar" keeps its second space. Trailing space stays, so "music "
    /// is a different name from "music", and a repeated name is listed twice on the record.
    /// </summary>
    [Theory]
    [InlineData("Food, Toilets,,  Bar", "", new[] { "food", "toilets", " bar" })]
    [InlineData("", " ", new string[0])]
    [InlineData(" Music", "Music,music ", new[] { "music", "music", "music " })]
    [InlineData("\tQuiet", "", new[] { "quiet" })]
    public void TagsAreSplitLowerCasedAndTrimmedByOneLeadingSpace(string facilities, string category, string[] expected)
    {
        var item = Assert.Single(Load(Programmes.Of(new { Facilities = facilities, Category = category })).Game.data);
        Assert.Equal(expected, item.tags.Select(t => t.name));
    }

    [Fact]
    public void RecordsShareOneTagObjectPerNameAndTheListIsSorted()
    {
        var prior = CultureInfo.CurrentCulture;
        // Sorting follows the current culture, so it is fixed here to keep the expected order the
        // same on every machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        try
        {
            var (game, tagManager) = Load(Programmes.Of(
                new { Facilities = "Zoo, Éclair", Category = "Music" },
                new { Facilities = "Bar", Category = "music, Art Installation" }));

            // Culture order puts the accented name among the e's, not after z as ordinal order would.
            Assert.Equal(new[] { "art installation", "bar", "éclair", "music", "zoo" }, tagManager.tags.Select(t => t.name));
            // Only the shared list is sorted. Each record keeps its tags in document order,
            // facilities first.
            Assert.Equal(new[] { "zoo", "éclair", "music" }, game.data[0].tags.Select(t => t.name));
            Assert.Equal(new[] { "bar", "music", "art installation" }, game.data[1].tags.Select(t => t.name));

            // Single fails if "Music" and "music" had made two objects. Sharing one object matters
            // because its active flag is then the same for both records.
            var music = tagManager.tags.Single(t => t.name == "music");
            Assert.Same(music, game.data[0].tags[2]);
            Assert.Same(music, game.data[1].tags[1]);
            Assert.All(tagManager.tags, t => Assert.True(t.active));
        }
        finally
        {
            CultureInfo.CurrentCulture = prior;
        }
    }

    [Fact]
    public void IdsArePositionsWhateverTheDocumentSays()
    {
        // Positions count from 0 and replace the document's IDs, even when those repeat or are
        // negative. This lets other code use an ID as an index into data.
        var data = Load(Programmes.Of(new { ID = 7 }, new { ID = 7 }, new { ID = -3, Activity = "Third" })).Game.data;
        Assert.Equal(new[] { 0, 1, 2 }, data.Select(d => d.ID));
        Assert.Equal("Third", data[2].Activity);
    }

    [Fact]
    public void MissingAndNullTextsBecomeEmptyText()
    {
        // Three entries give two records: the null one is skipped, while the empty object becomes
        // a record with default values.
        var json = """{"Items":[{"Activity":null,"Days":null},null,{}]}""";
        var data = Load(json).Game.data;

        Assert.Equal(2, data.Count);
        foreach (var item in data)
        {
            // Reflection takes in the public string fields as a group, so one added to EventItem
            // later is checked without a change here.
            var texts = typeof(EventItem).GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (string?)f.GetValue(item));
            Assert.All(texts, t => Assert.Equal("", t));
            Assert.Empty(item.tags);
            Assert.False(item.friday || item.saturday || item.isFavourite || item.filteredOut);
        }
    }

    /// <summary>
    /// Positions count from 1. On the second line of the first case two spaces come first, the
    /// opening brace is character 3 and the closing brace, found where a value should be, is
    /// character 16. The second case is well-formed JSON, but Items is an object where a list is
    /// needed, so it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[{\"Activity\":\"A\"},\n  {\"Activity\": }]}", "line 2, position 16")]
    [InlineData("{\"Items\": {\"Activity\":\"A\"}}", "line 1, position 12")]
    [InlineData("", "line 1, position 1")]
    public void InvalidDocumentGivesAnEmptyProgrammeAndOneError(string json, string where)
    {
        var mark = world.Log.Mark;
        var (game, tags) = Load(json);

        // Nothing is kept from a document that breaks off: the first case has a complete activity
        // before the error, and it is dropped too.
        Assert.Empty(game.data);
        Assert.Empty(tags.tags);
        var error = Assert.Single(world.LogSince(mark, LogLevel.Error)).Message;
        Assert.Contains("\"saveFile_5\"", error);
        // The whole message is passed as the failure text, so a wrong position can be read from
        // the test result.
        Assert.True(error.Contains(where), error);
    }

    [Fact]
    public void AnInvalidProgrammeFileIsNamedBesideTheResourceItStandsFor()
    {
        var file = Path.Combine(world.Folder, "mine.json");
        File.WriteAllText(file, "{\"Items\": [");
        // The resource name now resolves to this file, so the error has to give both: the name the
        // program asks for and the file a user can mend.
        world.Runtime.Resources.Override(FestivalApp.ProgrammeResource, file);
        var mark = world.Log.Mark;
        world.LoadScene(s => s.CreateObject("GameManager").AddComponent<GameManager>());

        var error = Assert.Single(world.LogSince(mark, LogLevel.Error)).Message;
        Assert.StartsWith($"JsonManager: resource \"saveFile_5\" (file \"{file}\") is not a valid document", error);
    }

    [Fact]
    public void MissingDocumentGivesAnEmptyProgrammeAndOneError()
    {
        // The resource still resolves to a path, but no file is there. This has its own message,
        // "not found", apart from that for a document that cannot be parsed.
        world.RemoveProgramme();
        var mark = world.Log.Mark;
        GameManager? game = null;
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());

        Assert.Empty(game!.data);
        var missing = Path.Combine(world.Folder, "no-such-programme.json");
        Assert.Equal($"JsonManager: resource \"saveFile_5\" (file \"{missing}\") not found", Assert.Single(world.LogSince(mark, LogLevel.Error)).Message);
    }

    [Fact]
    public void AddTagsKeepsUsingTheSharedObjectsOfTheListItIsGiven()
    {
        var game = Load(Programmes.Of()).Game;
        // Starts inactive, so the object differs from a freshly loaded tag, and the Same check
        // below shows that it was taken over and not replaced.
        var existing = new TagItem("food", false);
        var tags = new List<TagItem> { existing };
        var item = new EventItem();

        // The empty text and the single space add nothing: one leading space is trimmed, and what
        // is then empty is dropped.
        game.AddTags(new[] { "food", "", " ", "bar" }, tags, item);
        tags.Add(new TagItem("late", true)); // changed behind its back
        // "late" must be found in the list as it is now. A lookup remembered from the first call
        // would miss it and add a second object of that name.
        game.AddTags(new[] { "late", "bar" }, tags, item);

        // AddTags appends without sorting, so "bar" stays behind "food". The item gathers tags
        // over both calls as food, bar, late, bar, which is why its index 3 is the list's index 1.
        Assert.Equal(new[] { "food", "bar", "late" }, tags.Select(t => t.name));
        Assert.Same(existing, item.tags[0]);
        Assert.Same(tags[2], item.tags[2]);
        Assert.Same(tags[1], item.tags[3]);
    }

    [Fact]
    public void A_reloaded_scene_starts_from_the_document_again_and_a_changed_document_is_read_afresh()
    {
        var first = Load(Programmes.Of(new { Activity = "A", Days = "Friday", Category = "food" }, new { Activity = "B", Days = "Saturday" })).Game;
        // These three changes stand for what a user does while the scene runs. If a reload reused
        // the same records or tags, they would show up in it.
        first.data[0].filteredOut = true;
        first.data[0].isFavourite = true;
        first.data[0].tags[0].active = false;
        var text = File.ReadAllText(world.Runtime.Resources.Resolve(FestivalApp.ProgrammeResource)!);

        // The same document under another name, then the same file again.
        var again = Load(text).Game;
        // No TagManager is linked this time, yet the records must still get their tags, as the
        // check on the food tag shows.
        world.LoadScene(s => again = s.CreateObject("GameManager").AddComponent<GameManager>());

        Assert.Equal(new[] { "A", "B" }, again.data.Select(d => d.Activity));
        Assert.NotSame(first.data[0], again.data[0]);
        Assert.False(again.data[0].filteredOut || again.data[0].isFavourite);
        Assert.True(Assert.Single(again.data[0].tags).active);
        Assert.Equal((true, 0, 1), (again.data[0].friday, again.data[0].ID, again.data[1].ID));

        // The same file rewritten is read again.
        File.WriteAllText(world.Runtime.Resources.Resolve(FestivalApp.ProgrammeResource)!, Programmes.Of(new { Activity = "C" }));
        // The path is the same as in the load before, so a kept parse may not be matched by path
        // alone.
        world.LoadScene(s => again = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Equal("C", Assert.Single(again.data).Activity);
    }

    [Fact]
    public void A_document_parsed_ahead_is_the_one_loaded_unless_it_changed_meanwhile()
    {
        world.UseProgramme(Programmes.Of(new { Activity = "A", Days = "Friday" }));
        var cache = ProgrammeCache.For(world.Runtime);
        // Nothing waits for the early parse here, so the load must give the right records whatever
        // stage it has reached.
        cache.Prefetch(world.Runtime, FestivalApp.ProgrammeResource);
        GameManager game = null!;
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Equal(("A", true), (Assert.Single(game.data).Activity, game.data[0].friday));

        cache.Prefetch(world.Runtime, FestivalApp.ProgrammeResource);
        // The file changes after the early parse was asked for. The load must notice and give B
        // and C, not the A that was read ahead.
        File.WriteAllText(world.Runtime.Resources.Resolve(FestivalApp.ProgrammeResource)!, Programmes.Of(new { Activity = "B" }, new { Activity = "C" }));
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Equal(new[] { "B", "C" }, game.data.Select(d => d.Activity));

        // A document that does not parse is reported by the load, as without the early parse.
        File.WriteAllText(world.Runtime.Resources.Resolve(FestivalApp.ProgrammeResource)!, "{ not json");
        cache.Prefetch(world.Runtime, FestivalApp.ProgrammeResource);
        // The mark is taken after the early parse was started, and the load must still write its
        // one error after it.
        var mark = world.Log.Mark;
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Empty(game.data);
        Assert.Contains("is not a valid document", Assert.Single(world.LogSince(mark, LogLevel.Error)).Message);
    }

    /// <summary>
    /// The last case is where the readers differ on purpose: a document with an empty list loads in
    /// the scene without an error, but is refused as an update because it has no activity.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[{\"Activity\":\"A\"}]}", 1, false, "")]
    [InlineData("{ not json", 0, true, "it is not a programme document (")]
    [InlineData("{\"Items\": {\"Activity\":\"A\"}}", 0, true, "it is not a programme document (")]
    [InlineData("{\"Items\":[]}", 0, false, "it has no activity")]
    public void The_scene_the_early_read_and_an_update_agree_on_what_a_programme_is(string document, int activities, bool logged, string refusal)
    {
        world.UseProgramme(document);
        var mark = world.Log.Mark;
        GameManager game = null!;
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Equal(activities, game.data.Count);
        Assert.Equal(logged, world.LogSince(mark, LogLevel.Error).Count == 1);

        // Repeats the same load after an early parse, which may change neither the count nor
        // whether an error is logged.
        ProgrammeCache.For(world.Runtime).Prefetch(world.Runtime, FestivalApp.ProgrammeResource);
        mark = world.Log.Mark;
        world.LoadScene(s => game = s.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Equal(activities, game.data.Count);
        Assert.Equal(logged, world.LogSince(mark, LogLevel.Error).Count == 1);

        // TryRead succeeds only with at least one activity. On refusal items must still be a list,
        // as its count is read next.
        Assert.Equal(activities > 0, FestivalGuide.Updates.ProgrammeDocument.TryRead(document, out var items, out var why));
        Assert.Equal(activities, items.Count);
        Assert.StartsWith(refusal, why);
    }
}

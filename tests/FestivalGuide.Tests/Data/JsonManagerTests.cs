/*
 * Checks that record lists survive a trip through JSON text and files, and that input without
 * records, or a file that cannot be read, yields an empty list. Each test case gets its own
 * AppWorld, because xUnit builds the class anew for every case and disposes it afterwards. Log
 * checks take a mark first and look only at entries written since.
 */
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Data;

public sealed class JsonManagerTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a new manager at each use, so a read after a save cannot lean on state held by the
    /// instance that saved.
    /// </summary>
    private JsonManager Manager => new(world.Runtime.Resources, world.Log);

    [Fact]
    public void FileRoundTripKeepsRecordsInOrder()
    {
        var path = Path.Combine(world.Folder, "items.json");
        var items = new List<TagItem> { new("food", true), new("bar", false) };

        Assert.True(Manager.SaveToJson(items, path));
        var text = File.ReadAllText(path);
        var back = Manager.ReadJson<TagItem>(path);

        Assert.StartsWith("{\"Items\":[{", text);
        Assert.DoesNotContain("\n", text);
        Assert.Equal(new[] { ("food", true), ("bar", false) }, back.Select(t => (t.name, t.active)));
    }

    [Fact]
    public void PrettyPrintIndentsAndReadsBackTheSame()
    {
        var array = new[] { new TagItem("music", true) };
        var pretty = JsonHelper.ToJson(array, true);

        Assert.Contains("\n", pretty);
        Assert.Equal("music", Assert.Single(JsonHelper.FromJson<TagItem>(pretty)).name);
        Assert.Equal(JsonHelper.ToJson(array), JsonHelper.ToJson(JsonHelper.FromJson<TagItem>(pretty)));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"Items\":null}")]
    [InlineData("{\"Items\":[null,null]}")]
    public void DocumentsWithoutRecordsGiveAnEmptyListSilently(string json)
    {
        var path = Path.Combine(world.Folder, "empty.json");
        File.WriteAllText(path, json);
        var mark = world.Log.Mark;

        // Null entries are dropped, so an array of two nulls counts as no records.
        Assert.Empty(Manager.ReadJson<EventItem>(path));
        Assert.Empty(world.Log.Since(mark));
    }

    [Fact]
    public void UnreadableFileAndFolderAreLoggedNotThrown()
    {
        var mark = world.Log.Mark;
        var missing = Path.Combine(world.Folder, "missing.json");

        Assert.Empty(Manager.ReadJson<EventItem>(missing));
        Assert.False(Manager.SaveToJson(new List<EventItem>(), Path.Combine(world.Folder, "no", "such", "folder.json")));

        var errors = world.LogSince(mark, LogLevel.Error);
        Assert.Equal(2, errors.Count);
        // The read fails before the save does, so the entry naming the missing file is the first
        // of the two.
        Assert.Contains(missing, errors[0].Message);
    }
}

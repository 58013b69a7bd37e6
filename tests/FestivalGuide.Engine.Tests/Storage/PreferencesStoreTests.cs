/*
 * Checks that PreferencesStore keeps values across restarts, interrupted saves and damaged files.
 * A second store opened on the same folder plays the restart, since it has to read what the first
 * one left on disk. The log shared by the stores of a test tells whether a file was found
 * unreadable (an error) or a single key was dropped (a warning).
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-prefs-");
    private readonly string folder;
    private readonly Log log = new();

    // Not made beforehand: the store makes its folder itself.
    public PreferencesStoreTests() => folder = scratch.File("prefs");

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var store = new PreferencesStore(folder, log);
        store.SetString("favourites", "AQMAAAA=");
        store.SetInt("count", 3);
        store.SetFloat("zoom", 15.5f);
        var again = new PreferencesStore(folder, log);
        Assert.Equal("AQMAAAA=", again.GetString("favourites"));
        Assert.Equal(3, again.GetInt("count"));
        Assert.Equal(15.5f, again.GetFloat("zoom"));
        // The key exists but holds a string, and asking for another kind gives null instead of a
        // conversion or an exception.
        Assert.Null(again.GetInt("favourites"));
        Assert.False(again.HasKey("missing"));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_store()
    {
        var store = new PreferencesStore(folder, log);
        store.SetString("favourites", "old");
        // The hook throws inside the second SetString, before the new content takes the old file's
        // place, and the exception reaches the caller.
        store.BeforeReplace = () => throw new IOException("power cut");
        Assert.Throws<IOException>(() => store.SetString("favourites", "new"));

        var after = new PreferencesStore(folder, log);
        Assert.Equal("old", after.GetString("favourites"));
        // No error entry shows that the new store read the file as a sound one.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"favourites\": \"AQ")]
    [InlineData("[1, 2]")]
    // Found by fuzzing: a key twice made the store throw on start.
    [InlineData("{\"volume\": 1, \"favourites\": \"AQ==\", \"volume\": 2}")]
    public void An_unreadable_store_is_logged_kept_aside_and_treated_as_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), content);
        var store = new PreferencesStore(folder, log);
        Assert.False(store.HasKey("favourites"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept it as"));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        // The store must stay writable after setting the bad file aside, and the next start must
        // find what was saved.
        store.SetString("k", "v");
        Assert.Equal("v", new PreferencesStore(folder, log).GetString("k"));
    }

    [Fact]
    public void A_value_the_reader_cannot_give_back_is_ignored_and_the_rest_kept()
    {
        // Found by fuzzing: an escaped half surrogate pair threw when the favourites were read.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), "{\"favourites\": \"AQ\\ud800\", \"volume\": 3}");
        var store = new PreferencesStore(folder, log);
        Assert.False(store.HasKey("favourites"));
        Assert.Equal(3, store.GetInt("volume"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ignoring key favourites"));
    }

    public void Dispose() => scratch.Dispose();
}

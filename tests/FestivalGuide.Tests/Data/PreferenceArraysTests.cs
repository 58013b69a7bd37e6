/*
 * Pins down how integer arrays are kept in the preference store: one marker byte, then four bytes
 * per value, written as Base64 text under a single key. Saving and loading go through
 * PreferenceArrays, while the tests reach into the store itself to inspect or plant raw text. Text
 * that cannot be decoded gives an empty array and one logged error; an absent key gives an empty
 * array and no log entry.
 */
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Data;

public sealed class PreferenceArraysTests : IDisposable
{
    private const string Key = "favourites";
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    private PreferenceArrays Arrays => new(world.Runtime.Preferences, world.Log);

    [Theory]
    [InlineData(new int[0], "01")]
    [InlineData(new[] { 3, 7 }, "01 03 00 00 00 07 00 00 00")]
    [InlineData(new[] { -1, int.MinValue, 0x01020304 }, "01 FF FF FF FF 00 00 00 80 04 03 02 01")]
    public void ValuesAreStoredAsMarkerAndLittleEndianIntsInBase64(int[] values, string hex)
    {
        Assert.True(Arrays.SaveIntArray(Key, values));

        var stored = world.Runtime.Preferences.GetString(Key)!;
        // Aggregate has no seed and would throw on an empty sequence, but the marker supplies one
        // pair even for an empty array. For 3 and 7 the block is 1 + 2 * 4 = 9 bytes.
        Assert.Equal(hex, Convert.ToHexString(Convert.FromBase64String(stored)).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
        Assert.Equal(values, Arrays.LoadIntArray(Key));
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        Arrays.SaveIntArray(Key, new[] { 12, 4, 40 });
        // A second store over the same folder shares no memory with the first, so SaveIntArray
        // alone must have brought the values to disk.
        var reopened = new PreferenceArrays(new FestivalGuide.Engine.Storage.PreferencesStore(world.Folder, world.Log), world.Log);
        Assert.Equal(new[] { 12, 4, 40 }, reopened.LoadIntArray(Key));
    }

    [Theory]
    [InlineData("AQMAAAAH", "Corrupt preference file for favourites")] // 6 bytes
    [InlineData("", "Corrupt preference file for favourites")] // empty block
    [InlineData("not base64!", "Corrupt preference file for favourites")]
    [InlineData("AgMAAAA=", "favourites is not a Int32 array")] // marker 2
    [InlineData("AgMAAA==", "Corrupt preference file for favourites")] // length is tested before the marker
    public void UndecodableValuesGiveNothingAndOneError(string stored, string error)
    {
        world.Runtime.Preferences.SetString(Key, stored);
        var mark = world.Log.Mark;

        Assert.Empty(Arrays.LoadIntArray(Key));
        Assert.Equal(error, Assert.Single(world.Log.Since(mark)).Message);
        Assert.Equal(LogLevel.Error, world.Log.Since(mark)[0].Level);
        // A failed load leaves the stored text as it was.
        Assert.Equal(stored, world.Runtime.Preferences.GetString(Key));
    }

    [Fact]
    public void AbsentKeyIsSilentAndANumberIsCorrupt()
    {
        var mark = world.Log.Mark;
        Assert.Empty(Arrays.LoadIntArray(Key));
        Assert.Empty(world.Log.Since(mark));

        // The key now exists but holds a number instead of text, which counts as corrupt, not as
        // absent.
        world.Runtime.Preferences.SetInt(Key, 5);
        Assert.Empty(Arrays.LoadIntArray(Key));
        Assert.Equal("Corrupt preference file for favourites", Assert.Single(world.Log.Since(mark)).Message);
    }

    [Fact]
    public void AStoreThatCannotBeWrittenReportsFalse()
    {
        // A folder where the store's temporary file goes makes every write fail.
        Directory.CreateDirectory(world.Runtime.Preferences.FilePath + ".tmp");
        var mark = world.Log.Mark;

        Assert.False(Arrays.SaveIntArray(Key, new[] { 1 }));
        Assert.Single(world.LogSince(mark, LogLevel.Error));
    }
}

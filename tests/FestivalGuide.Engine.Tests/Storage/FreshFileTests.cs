/*
 * Checks how FreshFile.Write picks a name, hides its unfinished file and cleans up after a
 * failure. Each test has a temporary folder of its own, made with the new instance that xUnit
 * creates per test and deleted with its contents by Dispose.
 */
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Engine.Tests.Storage;

public sealed class FreshFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fg-fresh-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Number 1 gives "shot.png" and 2 gives "shot (2).png", so with both taken the third candidate
    /// is the first free one.
    /// </summary>
    private static string Name(int n) => n == 1 ? "shot.png" : $"shot ({n}).png";

    /// <summary>
    /// Ordinal order keeps the expected lists the same under any culture: a space sorts before a
    /// dot, so "shot (2).png" precedes "shot.png".
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_first_free_name_is_taken_and_no_file_is_replaced()
    {
        File.WriteAllText(Path.Combine(folder, "shot.png"), "theirs");
        File.WriteAllText(Path.Combine(folder, "shot (2).png"), "theirs too");
        var written = FreshFile.Write(folder, Name, s => s.Write("ours"u8));
        Assert.Equal(Path.Combine(folder, "shot (3).png"), written);
        Assert.Equal("ours", File.ReadAllText(written));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(folder, "shot.png")));
        Assert.Equal(["shot (2).png", "shot (3).png", "shot.png"], Entries());
    }

    [Fact]
    public void While_it_is_written_only_a_hidden_file_is_in_the_folder()
    {
        string[]? during = null;
        FreshFile.Write(folder, Name, s =>
        {
            s.Write(new byte[4096]);
            // Read inside the callback, since the final name exists by the time Write returns.
            during = Entries();
        });
        Assert.All(during!, name => Assert.StartsWith(".", name));
        Assert.Equal(["shot.png"], Entries());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3000)]
    public void A_write_that_fails_as_on_a_full_disk_leaves_nothing_behind(int writtenFirst)
    {
        var refused = Assert.Throws<IOException>(() => FreshFile.Write(folder, Name, s =>
        {
            s.Write(new byte[writtenFirst]);
            throw new IOException("No space left on device");
        }));
        Assert.Equal("No space left on device", refused.Message);
        Assert.Empty(Entries());
    }
}

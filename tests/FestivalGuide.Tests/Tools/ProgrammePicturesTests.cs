/*
 * Checks that the sample programme's picture addresses stay on this computer and that each has a
 * picture of the agreed size. It reads the assets from the source tree, not the build output,
 * which is why the repository folder is searched for first.
 */
using System.Text.Json;
using FestivalGuide.IconMaker;
using StbImageSharp;

namespace FestivalGuide.Tests.Tools;

public sealed class ProgrammePicturesTests
{
    private static readonly string Assets = Path.Combine(Repository(), "src", "FestivalGuide", "Assets");

    [Fact]
    public void Every_packaged_picture_address_is_local_and_its_picture_is_shipped()
    {
        var json = File.ReadAllText(Path.Combine(Assets, "Resources", "saveFile_5.json"));
        using var doc = JsonDocument.Parse(json);
        var addresses = doc.RootElement.GetProperty("Items").EnumerateArray()
            .Select(i => i.GetProperty("ImageURL").GetString()!).Where(u => u.Length > 0).ToList();
        // Assert.All passes on an empty list, so without this a programme with no addresses would
        // prove nothing.
        Assert.NotEmpty(addresses);
        // Opening an activity fetches its picture; the sample must never reach beyond this computer.
        Assert.All(addresses, u => Assert.StartsWith("http://127.0.0.1:8765/pictures/", u, StringComparison.Ordinal));
        // Activities may share a picture, so distinct addresses are counted; two addresses that
        // fell onto one name would make the counts differ.
        Assert.Equal(addresses.Distinct().Count(), ProgrammePictures.NamesIn(json).Count);
        foreach (var name in ProgrammePictures.NamesIn(json))
        {
            // A missing picture throws here and so fails the test.
            using var file = File.OpenRead(Path.Combine(Assets, "pictures", name + ".png"));
            var info = ImageInfo.FromStream(file);
            Assert.Equal((ProgrammePictures.Width, ProgrammePictures.Height), (info!.Value.Width, info.Value.Height));
        }
    }

    private static string Repository()
    {
        // Climbs from the test binaries towards the drive's root, whose Parent is null, until a
        // folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FestivalGuide.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository folder was not found");
    }
}

/*
 * Checks that ImageFetcher takes pictures shipped with the programme from disk and asks the
 * network for other addresses. The constructor lays out a scratch folder with one packaged PNG, a
 * bait file beside the pictures folder and a local server holding a second picture. Fetcher then
 * writes a programme listing the given addresses and builds a fetcher over that programme and
 * folder. Picture size and closed ports tell the tests which source answered. The last test uses
 * the app's own fetcher and programme instead.
 */
using FestivalGuide.Platform;
using FestivalGuide.Tests.Support;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Tests.Platform;

public sealed class PackagedPicturesTests : IDisposable
{
    private readonly ScratchFolder folder = new("fg-packaged-");
    private readonly LocalHttpServer server = new();

    public PackagedPicturesTests()
    {
        Directory.CreateDirectory(folder.File("pictures"));
        // 4 by 2 here against 3 by 3 on the server, so the decoded size alone shows where a
        // picture came from.
        File.WriteAllBytes(folder.File("pictures", "choir.png"), PngWriter.Solid(4, 2, 0, 255, 0));
        // Sits one level above pictures, exactly where a decoded "../secret.png" would lead.
        File.WriteAllText(folder.File("secret.png"), "not for addresses");
        server.MapBody("/pictures/market.png", PngWriter.Solid(3, 3, 0, 0, 255));
    }

    private ImageFetcher Fetcher(params string[] urls)
    {
        var programme = folder.File("programme.json");
        File.WriteAllText(programme, Programmes.Of(urls.Select(u => (object)new { Activity = u, ImageURL = u }).ToArray()));
        return new ImageFetcher { Packaged = new PackagedPictures(programme, folder.File("pictures")) };
    }

    [Fact]
    public async Task The_packaged_programmes_pictures_come_from_disk_and_other_addresses_from_the_network()
    {
        // Nothing listens at the packaged address's port: only the disk can answer it.
        var packaged = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/pictures/choir.png";
        var fetcher = Fetcher(packaged, server.Url("/pictures/market.png"));

        var fromDisk = await fetcher.FetchAsync(packaged);
        Assert.Equal(ImageFetchStatus.Decoded, fromDisk.Status);
        Assert.Equal((4, 2), (fromDisk.Image!.Width, fromDisk.Image.Height));

        // Listed in the programme but not packaged, and not listed at all: both asked of the server.
        var fetched = await fetcher.FetchAsync(server.Url("/pictures/market.png"));
        Assert.Equal((3, 3), (fetched.Image!.Width, fetched.Image.Height));
        var unlisted = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/other/choir.png";
        Assert.Equal(ImageFetchStatus.NetworkError, (await fetcher.FetchAsync(unlisted)).Status);
        // The one request is for market.png; choir.png came from disk and the unlisted address
        // went to a closed port.
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData("/pictures/..%2Fsecret.png")]
    [InlineData("/pictures/%2E%2E%2Fsecret.png")]
    [InlineData("/pictures/")]
    public async Task An_address_cannot_lead_the_lookup_out_of_the_pictures_folder(string path)
    {
        var url = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}{path}";
        var result = await Fetcher(url).FetchAsync(url);
        Assert.Equal(ImageFetchStatus.NetworkError, result.Status);
    }

    [Fact]
    public void Every_picture_of_the_packaged_programme_ships_with_the_guide()
    {
        using var world = new AppWorld();
        var fetcher = world.Runtime.Services.Get<ImageFetcher>()!;
        var programme = Path.Combine(FestivalGuide.DataFolders.ResourcesFolder, FestivalGuide.FestivalApp.ProgrammeResource + ".json");
        var items = FestivalGuide.Data.JsonHelper.FromJson<FestivalGuide.Data.EventItem>(File.ReadAllText(programme));
        // Activities with an empty ImageURL are skipped; a null path means the picture is not in
        // the package.
        var missing = items.Where(i => i.ImageURL.Length > 0 && fetcher.Packaged!.PathFor(i.ImageURL) is null).Select(i => i.ImageURL).ToList();
        Assert.Empty(missing);
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }
}

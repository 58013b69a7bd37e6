/*
 * Turns a picture address into decoded pixels or a status saying why there are none. FetchAsync
 * checks the address, tries the packaged copy on disk, and otherwise downloads through the shared
 * client. Both routes end in Decode, which checks the claimed size and structure before the
 * decoder allocates for them. Instances differ only in their limits, clock and packaged pictures;
 * the HTTP client is static, so connections are reused between them.
 */
using System.Net;
using StbImageSharp;

namespace FestivalGuide.Platform.Pictures;

/// <summary>
/// Downloads and decodes pictures over HTTP. One client serves every request; each request has a
/// time limit covering the whole download, and bodies are read with a cap so a huge or endless
/// response never fills memory.
/// </summary>
public sealed class ImageFetcher
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;
    /// <summary>
    /// 16,777,216 pixels, which at four bytes each decode to 64 MiB.
    /// </summary>
    public const int DefaultMaxPixels = 4096 * 4096;

    private static readonly HttpClient SharedClient = CreateClient();

    public static ImageFetcher Default { get; } = new();

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The clock the time limit runs on.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    public long MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>Caps width × height, so a small file cannot unpack into gigabytes of pixels.</summary>
    public int MaxPixels { get; init; } = DefaultMaxPixels;

    public static bool IsWebAddress(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Pictures that ship with the guide, answered from disk for their addresses.</summary>
    public PackagedPictures? Packaged { get; init; }

    public async Task<ImageFetchResult> FetchAsync(string url, CancellationToken cancel = default)
    {
        if (!IsWebAddress(url, out var uri))
            return ImageFetchResult.Failed(ImageFetchStatus.RefusedAddress, "not an http or https address");
        // Null from either step falls through to the network. Once a copy has been read its result
        // is final: one that does not decode is reported, not downloaded again. This route runs
        // before the first await and ignores cancel and Timeout.
        if (Packaged?.PathFor(url) is { } packaged && ReadPackaged(packaged) is { } copy) return Decode(copy);

        using var timeout = new CancellationTokenSource(Timeout, Time);
        // Either source ends the request; the catch blocks below tell them apart by looking at
        // cancel.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeout.Token);
        try
        {
            // Returning at the headers leaves the body unread, so the capped reader takes it in;
            // the default would buffer the whole body first.
            using var response = await SharedClient.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if ((int)response.StatusCode >= 400)
                return ImageFetchResult.Failed(ImageFetchStatus.HttpError, $"status {(int)response.StatusCode}");
            // The handler decompresses on the fly, so MaxBytes counts unpacked bytes, not those
            // sent.
            var body = await CappedBodyReader.ReadAsync(response.Content, MaxBytes, limit.Token).ConfigureAwait(false);
            return body is null ? TooLarge() : Decode(body);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Tested before the time limit, so a request that was both cancelled and late counts
            // as cancelled.
            return ImageFetchResult.Failed(ImageFetchStatus.Cancelled, "superseded");
        }
        catch (OperationCanceledException)
        {
            return ImageFetchResult.Failed(ImageFetchStatus.TimedOut, $"no complete answer within {Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            return ImageFetchResult.Failed(ImageFetchStatus.NetworkError, ex.Message);
        }
    }

    private byte[]? ReadPackaged(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // A copy over the cap is skipped like a missing one.
            return info.Length <= MaxBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A packaged copy that cannot be read leaves the address to the network.
            return null;
        }
    }

    private ImageFetchResult TooLarge() =>
        ImageFetchResult.Failed(ImageFetchStatus.TooLarge, $"the picture is larger than {MaxBytes} bytes");

    private ImageFetchResult Decode(byte[] body)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(body, writable: false));
            if (info is not { Width: > 0, Height: > 0 } header)
                return ImageFetchResult.Failed(ImageFetchStatus.Undecodable, "not a picture format we can read");
            // Widened to long because 65536 × 65536 would wrap to 0 as an int and pass.
            if ((long)header.Width * header.Height > MaxPixels)
                return ImageFetchResult.Failed(ImageFetchStatus.TooLarge, $"{header.Width}×{header.Height} pixels is more than we show");
            // For a PNG this also walks the chunks and test-inflates the image data. It must come
            // before FromMemory, which allocates from what the bytes claim.
            if (PictureCheck.Problem(body, MaxPixels) is { } problem) return ImageFetchResult.Failed(ImageFetchStatus.Undecodable, problem);
            // Asking for four channels makes pictures without alpha fit DecodedImage's RGBA layout
            // too.
            var image = ImageResult.FromMemory(body, ColorComponents.RedGreenBlueAlpha);
            return new ImageFetchResult(ImageFetchStatus.Decoded, new DecodedImage(image.Width, image.Height, image.Data), "");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports broken data with plain exceptions of several kinds.
            return ImageFetchResult.Failed(ImageFetchStatus.Undecodable, ex.Message);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        // The client's built-in limit of 100 seconds would cut short a longer Timeout, so only the
        // per-request token limits the time.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("FestivalGuide/1.0");
        return client;
    }
}

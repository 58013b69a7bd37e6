/*
 * Fetches raster tiles over HTTP by filling tile numbers into a URL template. The constructor
 * rejects a bad template, then derives the display name, credit line and cache folder name from it
 * and sets up one HttpClient that all fetches share until Dispose. FetchAsync turns each outcome
 * into a TileFetch: found, missing, or failed. Only cancellation by the caller is left to surface
 * as an exception from the cases it handles.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// Tiles from a web tile server, by a URL template with {z}, {x} and {y}. Each request names the
/// program and has a time limit; what the server does not have is reported missing.
/// </summary>
public sealed class HttpTileSource : ITileSource
{
    public const string UserAgent = "FestivalGuide/1.0 (desktop)";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    private const int MaxTileBytes = 4 * 1024 * 1024;
    private readonly string template;
    private readonly HttpClient client;

    /// <exception cref="ArgumentException">the template is not an http(s) address with {z}, {x} and {y}</exception>
    public HttpTileSource(string template, string? attribution = null, int minZoom = 0, int maxZoom = 19)
    {
        if (!IsTemplate(template)) throw new ArgumentException($"'{Engine.Diagnostics.Printable.Escape(template)}' is not an http(s) tile address with {{z}}, {{x}} and {{y}}", nameof(template));
        this.template = template;
        MinZoom = minZoom;
        MaxZoom = maxZoom;
        // Tile 0/0/0 stands in for the placeholders so the address parses; IsTemplate has just
        // parsed the same expansion, so this does not throw.
        var address = new Uri(Expand(template, new TileKey(0, 0, 0)));
        var host = address.Host;
        // The port is shown only when it is not the scheme's own: port 8080 gives "host:8080",
        // while https on 443 gives "host".
        Name = address.IsDefaultPort ? host : $"{host}:{address.Port}";
        Attribution = attribution ?? DefaultAttribution(host);
        CacheName = CacheFolderName(template);
        // With four connections in use, further HTTP/1.1 requests queue, and that wait counts
        // towards RequestTimeout. Renewing connections after five minutes lets a changed DNS
        // record take effect.
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxConnectionsPerServer = 4,
        };
        client = new HttpClient(handler) { Timeout = RequestTimeout };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
    }

    public string Name { get; }

    public string Attribution { get; }

    public int MinZoom { get; }

    public int MaxZoom { get; }

    public string? CacheName { get; }

    public static bool IsTemplate(string text)
    {
        if (!text.Contains("{z}", StringComparison.Ordinal) || !text.Contains("{x}", StringComparison.Ordinal) || !text.Contains("{y}", StringComparison.Ordinal)) return false;
        return Uri.TryCreate(Expand(text, new TileKey(0, 0, 0)), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    public async Task<TileFetch> FetchAsync(TileKey key, CancellationToken cancel)
    {
        if (key.Z < MinZoom || key.Z > MaxZoom) return TileFetch.Missing();
        try
        {
            // Returns once the headers are in, so the status is judged before any body is read and
            // the size cap applies while the body streams.
            using var response = await client.GetAsync(Expand(template, key), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // Server errors and 429 (too many requests) describe the server's state, not the tile,
            // so they count as failed; any other status but 200, such as 404, counts as missing.
            if (code >= 500 || code == 429) return TileFetch.Failed($"the tile server answered {code}");
            if (code != 200) return TileFetch.Missing($"the tile server answered {code} for {key}");
            var bytes = await CappedBodyReader.ReadAsync(response.Content, MaxTileBytes, cancel).ConfigureAwait(false);
            return bytes is null ? TileFetch.Missing($"tile {key} is too large") : TileFetch.Found(bytes);
        }
        catch (HttpRequestException e)
        {
            return TileFetch.Failed(e.Message);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return TileFetch.Failed("the tile server did not answer in time");
        }
    }

    private static string Expand(string template, TileKey key) => template
        .Replace("{z}", key.Z.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{x}", key.X.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{y}", key.Y.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string DefaultAttribution(string host) =>
        host.EndsWith("openstreetmap.org", StringComparison.OrdinalIgnoreCase) || host.EndsWith("openstreetmap.fr", StringComparison.OrdinalIgnoreCase)
            ? "© OpenStreetMap contributors"
            : $"Map tiles: {host}";

    /// <summary>One cache folder per template, named by a short hash so any address makes a safe name.</summary>
    private static string CacheFolderName(string template)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(template));
        // The first 8 bytes of the hash give 16 hex digits; templates that differ only in a query
        // value still get different folders.
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    public void Dispose() => client.Dispose();
}

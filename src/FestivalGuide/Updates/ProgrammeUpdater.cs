using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Updates;

/// <summary>
/// Fetches the programme from its address, asking only for what changed (If-None-Match,
/// If-Modified-Since), and keeps the last good copy with its validators in the data folder. A
/// document that does not parse or has no activity is refused and the last good copy stays.
/// Nothing the network, the server or the disk does leaves a fetch as an exception.
/// </summary>
public sealed class ProgrammeUpdater : IDisposable
{
    public const string CacheFile = "programme.json";
    public const string MetaFile = "programme.meta.json";

    /// <summary>Redirects followed before giving up; a programme server needs one or two at most.</summary>
    public const int MaxRedirects = 5;

    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(60);

    private readonly HttpClient http;
    private readonly IUpdaterFiles files;
    private readonly TimeProvider time;

    /// <param name="deadline">For the whole fetch, headers and body; a server dripping its answer cannot hold up later checks.</param>
    public ProgrammeUpdater(string url, string dataFolder, HttpClient? http = null, IUpdaterFiles? files = null,
        TimeSpan? deadline = null, TimeProvider? time = null)
    {
        Url = url;
        DataFolder = dataFolder;
        // Redirects are followed here, so that only http and https ones are.
        this.http = http ?? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };
        if (http is null) this.http.DefaultRequestHeaders.UserAgent.ParseAdd("FestivalGuide/1.0");
        this.files = files ?? UpdaterFiles.Disk;
        Deadline = deadline ?? DefaultDeadline;
        this.time = time ?? TimeProvider.System;
    }

    public string Url { get; }

    public string DataFolder { get; }

    public TimeSpan Deadline { get; }

    public string CachePath => Path.Combine(DataFolder, CacheFile);

    private string MetaPath => Path.Combine(DataFolder, MetaFile);

    public bool HasCopy => Try(() => files.Exists(CachePath), false);

    /// <summary>The records of the last good copy, or null when there is none or it cannot be read.</summary>
    public List<EventItem>? ReadCopy() =>
        Try(() => HasCopy && ProgrammeDocument.TryRead(DecodeText(files.ReadAllBytes(CachePath)), out var items, out _) ? items : null, null);

    /// <summary>One fetch; never throws.</summary>
    public async Task<UpdateOutcome> FetchAsync(CancellationToken cancel = default)
    {
        using var deadline = new CancellationTokenSource(Deadline, time);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(cancel, deadline.Token);
        try
        {
            return await Fetch(both.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return Warn(UpdateResult.Failed, "it took too long");
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return Warn(UpdateResult.Failed, $"it did not arrive whole within {Deadline.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return Warn(UpdateResult.Failed, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else a fetch throws is a fault of ours; the guide goes on with its last good copy.
            return Warn(UpdateResult.Failed, $"{e.GetType().Name}: {e.Message}") with { Fault = e };
        }
    }

    /// <summary>The start-up fetch: waits at most <paramref name="limit"/>, then goes on with the last good copy.</summary>
    public UpdateOutcome FetchWithin(TimeSpan limit)
    {
        using var cancel = new CancellationTokenSource(limit);
        // The awaits in FetchAsync use ConfigureAwait(false), so they do not need the thread that
        // is blocked here.
        return FetchAsync(cancel.Token).GetAwaiter().GetResult();
    }

    private async Task<UpdateOutcome> Fetch(CancellationToken cancel)
    {
        var meta = ReadMeta();
        var hasCopy = HasCopy;
        var address = new Uri(Url);
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            if (hasCopy && meta.ETag is { Length: > 0 } etag && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
            if (hasCopy && meta.LastModified is { } modified) request.Headers.IfModifiedSince = modified;
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                if (hop >= MaxRedirects) return Warn(UpdateResult.Failed, $"it redirects more than {MaxRedirects} times");
                if (NextAddress(address, response.Headers.Location) is not { } next)
                    return Warn(UpdateResult.Failed, $"it redirects to {Describe(response.Headers.Location)}; only http and https redirects are followed");
                address = next;
                continue;
            }
            return await Accept(response, hasCopy, cancel).ConfigureAwait(false);
        }
    }

    private async Task<UpdateOutcome> Accept(HttpResponseMessage response, bool hasCopy, CancellationToken cancel)
    {
        if (response.StatusCode == HttpStatusCode.NotModified) return new UpdateOutcome(UpdateResult.NotModified, null, false);
        if (!response.IsSuccessStatusCode)
            return Warn(UpdateResult.Failed, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        var body = await CappedBodyReader.ReadAsync(response.Content, InputFiles.MaxProgrammeBytes, cancel).ConfigureAwait(false);
        if (body is null) return Warn(UpdateResult.Refused, $"it is larger than {InputFiles.MaxProgrammeBytes / (1024 * 1024)} MB");
        if (!ProgrammeDocument.TryRead(DecodeText(body), out var items, out var why)) return Warn(UpdateResult.Refused, why);
        try
        {
            if (hasCopy && files.ReadAllBytes(CachePath).AsSpan().SequenceEqual(body))
            {
                WriteMeta(response);
                return new UpdateOutcome(UpdateResult.NotModified, null, false);
            }
            Keep(body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Warn(UpdateResult.Failed, $"it could not be kept in {DataFolder} ({e.Message})");
        }
        var line = $"Programme updated from {Url}: {items.Count} activities";
        try
        {
            WriteMeta(response);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new copy is in place; without its validators the next check asks for all of it again.
            return new UpdateOutcome(UpdateResult.Updated, $"{line}; its validators could not be kept ({e.Message})", true);
        }
        return new UpdateOutcome(UpdateResult.Updated, line, false);
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Where a redirect leads, taken relative to where it came from; null unless it is http or https with a host.</summary>
    private static Uri? NextAddress(Uri from, Uri? location)
    {
        if (location is null) return null;
        if (!Uri.TryCreate(from, location, out var next)) return null;
        return next.Scheme is "http" or "https" && next.Host.Length > 0 ? next : null;
    }

    // The scheme says enough; the rest of a hostile address has no place in the log.
    private static string Describe(Uri? location) =>
        location is { IsAbsoluteUri: true } ? $"a {Printable.Escape(location.Scheme)}: address" : "an address it cannot be taken to";

    private UpdateOutcome Warn(UpdateResult result, string why) =>
        new(result, result == UpdateResult.Refused
            ? $"Programme update from {Url} refused: {why}; the last good copy stays"
            : $"Programme update from {Url} failed: {why}; the last good copy stays", true);

    private static string DecodeText(byte[] body)
    {
        // A byte order mark takes precedence over UTF-8 and is left out of the text handed to the
        // parser.
        using var reader = new StreamReader(new MemoryStream(body), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Written whole and renamed into place, so a crash leaves the old copy or the new one.
    private void Keep(byte[] body)
    {
        files.CreateDirectory(DataFolder);
        var tmp = CachePath + ".tmp";
        files.WriteAllBytes(tmp, body);
        files.Move(tmp, CachePath);
    }

    private sealed record Meta(string? ETag, DateTimeOffset? LastModified);

    private Meta ReadMeta() =>
        Try(() => files.Exists(MetaPath) ? JsonSerializer.Deserialize<Meta>(files.ReadAllBytes(MetaPath)) ?? new Meta(null, null) : new Meta(null, null),
            new Meta(null, null));

    private void WriteMeta(HttpResponseMessage response)
    {
        var meta = new Meta(response.Headers.ETag?.ToString(), response.Content.Headers.LastModified);
        var tmp = MetaPath + ".tmp";
        files.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(meta));
        files.Move(tmp, MetaPath);
    }

    // A copy or validators that cannot be read are as good as none: the next fetch asks for everything.
    private static T Try<T>(Func<T> read, T otherwise)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return otherwise;
        }
    }

    public void Dispose() => http.Dispose();
}

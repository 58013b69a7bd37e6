/*
 * Downloads the programme and maintains two files in the data folder: the document as received and
 * the validators the server sent with it. FetchAsync sends the stored validators, checks the
 * answer's status, size and content, and replaces the copy only when these pass and the bytes
 * differ. The outcome tells the caller whether there is something new to load; the records
 * themselves come from ReadCopy. FetchWithin is the blocking form with a time limit.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using FestivalGuide.Data;
using FestivalGuide.Platform;

namespace FestivalGuide.Updates;

/// <summary>
/// Fetches the programme from its address, asking only for what changed (If-None-Match,
/// If-Modified-Since), and keeps the last good copy with its validators in the data folder. A
/// document that does not parse or has no activity is refused and the last good copy stays.
/// </summary>
public sealed class ProgrammeUpdater : IDisposable
{
    public const string CacheFile = "programme.json";
    public const string MetaFile = "programme.meta.json";
    private readonly HttpClient http;

    public ProgrammeUpdater(string url, string dataFolder, HttpClient? http = null)
    {
        Url = url;
        DataFolder = dataFolder;
        this.http = http ?? new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        if (http is null) this.http.DefaultRequestHeaders.UserAgent.ParseAdd("FestivalGuide/1.0");
    }

    public string Url { get; }

    public string DataFolder { get; }

    public string CachePath => Path.Combine(DataFolder, CacheFile);

    private string MetaPath => Path.Combine(DataFolder, MetaFile);

    public bool HasCopy => File.Exists(CachePath);

    /// <summary>The records of the last good copy, or null when there is none.</summary>
    public List<EventItem>? ReadCopy()
    {
        try
        {
            // The copy goes through the same check as a download, so a damaged file counts as no
            // copy.
            return HasCopy && ProgrammeDocument.TryRead(File.ReadAllText(CachePath), out var items, out _) ? items : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One fetch; never throws for what the network or the server does.</summary>
    public async Task<UpdateOutcome> FetchAsync(CancellationToken cancel = default)
    {
        var meta = ReadMeta();
        using var request = new HttpRequestMessage(HttpMethod.Get, Url);
        // Validators go out only while the copy exists; without it, a 304 answer would leave the
        // guide with nothing to read.
        if (HasCopy && meta.ETag is { Length: > 0 } etag && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        if (HasCopy && meta.LastModified is { } modified) request.Headers.IfModifiedSince = modified;
        try
        {
            // Returns once the headers are in, so a 304 or an error is settled without reading a
            // body, and the size limit can apply while the body is read.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified) return new UpdateOutcome(UpdateResult.NotModified, null, false);
            if (!response.IsSuccessStatusCode)
                return Warn(UpdateResult.Failed, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            var body = await CappedBodyReader.ReadAsync(response.Content, InputFiles.MaxProgrammeBytes, cancel).ConfigureAwait(false);
            // Refusals return before WriteMeta, so the old validators stay and the next fetch asks
            // for the document again.
            if (body is null) return Warn(UpdateResult.Refused, $"it is larger than {InputFiles.MaxProgrammeBytes / (1024 * 1024)} MB");
            var text = DecodeText(body);
            if (!ProgrammeDocument.TryRead(text, out var items, out var why)) return Warn(UpdateResult.Refused, why);
            // A server may send the same bytes with new validators or with none. Storing the
            // validators is enough then, and NotModified spares the caller rebuilding the scene.
            if (HasCopy && File.ReadAllBytes(CachePath).AsSpan().SequenceEqual(body))
            {
                WriteMeta(response);
                return new UpdateOutcome(UpdateResult.NotModified, null, false);
            }
            // Document first, validators second: a crash in between leaves old validators beside
            // the new copy, and the byte comparison settles that at the next fetch. The other way
            // round, the server could answer 304 for a document that was never kept.
            Keep(body);
            WriteMeta(response);
            return new UpdateOutcome(UpdateResult.Updated, $"Programme updated from {Url}: {items.Count} activities", false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The caller's own token ran out, as with FetchWithin's limit; the client's 30-second
            // timeout is not this case and falls to the next catch.
            return Warn(UpdateResult.Failed, "it took too long");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return Warn(UpdateResult.Failed, e.Message);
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
        Directory.CreateDirectory(DataFolder);
        var tmp = CachePath + ".tmp";
        File.WriteAllBytes(tmp, body);
        File.Move(tmp, CachePath, overwrite: true);
    }

    private sealed record Meta(string? ETag, DateTimeOffset? LastModified);

    private Meta ReadMeta()
    {
        try
        {
            return File.Exists(MetaPath) ? JsonSerializer.Deserialize<Meta>(File.ReadAllText(MetaPath)) ?? new Meta(null, null) : new Meta(null, null);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Without validators the next request is unconditional, so a damaged file costs one
            // full download.
            return new Meta(null, null);
        }
    }

    private void WriteMeta(HttpResponseMessage response)
    {
        var meta = new Meta(response.Headers.ETag?.ToString(), response.Content.Headers.LastModified);
        var tmp = MetaPath + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(meta));
        File.Move(tmp, MetaPath, overwrite: true);
    }

    public void Dispose() => http.Dispose();
}

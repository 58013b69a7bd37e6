using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// Gets tiles into memory without holding up frames: fetching (disk cache, then source) and
/// decoding run on pool threads; only the finished pixels come back to the main thread, where
/// the texture is made. <see cref="Request"/> and <see cref="Cache"/> are main-thread only.
/// </summary>
public sealed class TileLoader : IDisposable
{
    public const int DefaultMaxInFlight = 6;
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(20);
    private readonly ITileSource source;
    private readonly TileDiskCache? disk;
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly Func<byte[], DecodedImage?> decode;
    private readonly int maxInFlight;
    private readonly CancellationTokenSource stop = new();
    private readonly HashSet<TileKey> inFlight = new();
    private readonly HashSet<TileKey> missing = new();
    private readonly Dictionary<TileKey, double> retryAt = new();
    private readonly TileFaultReport faults;
    private readonly List<Task> running = new();
    private double quietUntil = double.NegativeInfinity;
    private bool disposed;

    public TileLoader(ITileSource source, TileDiskCache? disk, MainThreadQueue mainThread, Log log,
        Func<byte[], DecodedImage?>? decode = null, int cacheCapacity = 256, int maxInFlight = DefaultMaxInFlight)
    {
        this.source = source;
        this.disk = disk;
        this.mainThread = mainThread;
        this.log = log;
        this.decode = decode ?? ImageDecoder.Decode;
        this.maxInFlight = Math.Max(1, maxInFlight);
        Cache = new TileMemoryCache(cacheCapacity);
        faults = new TileFaultReport(source.Name, log);
    }

    public ITileSource Source => source;

    public TileMemoryCache Cache { get; }

    /// <summary>False after the source failed to answer and before it answers again.</summary>
    public bool SourceReachable { get; private set; } = true;

    /// <summary>Tiles fetched from the source itself (not the disk cache) since the start.</summary>
    public int SourceFetches { get; private set; }

    public int InFlight => inFlight.Count;

    /// <summary>True when the tile is known not to exist (or not to decode).</summary>
    public bool IsMissing(TileKey key) => missing.Contains(key);

    /// <summary>Asks for a tile unless it is in memory, on its way, known missing or waiting to be retried.</summary>
    public void Request(TileKey key, double now)
    {
        if (disposed || Cache.Contains(key) || inFlight.Contains(key) || missing.Contains(key)) return;
        if (key.Z < source.MinZoom || key.Z > source.MaxZoom) return;
        if (retryAt.TryGetValue(key, out var at) && now < at) return;
        // While the source is away, only the occasional tile asks whether it is back.
        if (!SourceReachable && (now < quietUntil || inFlight.Count > 0)) return;
        if (inFlight.Count >= maxInFlight) return;
        Start(key, now);
    }

    // Apart from Request, whose every call (once a frame for each tile in view) would otherwise
    // allocate this lambda's captures, even for tiles already in memory.
    private void Start(TileKey key, double now)
    {
        inFlight.Add(key);
        var cancel = stop.Token;
        var task = Task.Run(() => LoadAsync(key, now, cancel), cancel);
        lock (running)
        {
            running.RemoveAll(t => t.IsCompleted);
            running.Add(task);
        }
    }

    /// <summary>Completes when every background load started so far has handed its result to the main thread.</summary>
    internal Task Idle()
    {
        lock (running) return Task.WhenAll(running.ToArray());
    }

    private async Task LoadAsync(TileKey key, double requestedAt, CancellationToken cancel)
    {
        TileOutcome outcome;
        try
        {
            outcome = await FetchAndDecode(key, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            outcome = TileOutcome.Failed($"{e.GetType().Name}: {e.Message}");
        }
        if (cancel.IsCancellationRequested) return;
        mainThread.Post(() => Complete(key, requestedAt, outcome));
    }

    private async Task<TileOutcome> FetchAndDecode(TileKey key, CancellationToken cancel)
    {
        var fresh = false;
        var cached = disk?.TryRead(key, out fresh);
        if (cached is not null && fresh && decode(cached) is { } fromDisk) return TileOutcome.Loaded(fromDisk, fromSource: false);

        var fetch = await source.FetchAsync(key, cancel).ConfigureAwait(false);
        switch (fetch.Status)
        {
            case TileFetchStatus.Found:
                var image = decode(fetch.Bytes!);
                if (image is null) return TileOutcome.Garbage($"tile {key} is not a PNG or JPEG picture");
                if (source.CacheName is not null) disk?.TryWrite(key, fetch.Bytes!);
                return TileOutcome.Loaded(image, fromSource: true);
            case TileFetchStatus.Missing:
                return TileOutcome.Missing(fetch.Problem);
            default:
                // An old copy beats none while the server is away.
                if (cached is not null && decode(cached) is { } fallback) return TileOutcome.Loaded(fallback, fromSource: false, unreachable: true);
                return TileOutcome.Failed(fetch.Problem ?? "the map source failed");
        }
    }

    private void Complete(TileKey key, double requestedAt, TileOutcome outcome)
    {
        inFlight.Remove(key);
        if (disposed) return;
        switch (outcome.Kind)
        {
            case TileOutcomeKind.Loaded:
                var image = outcome.Image!;
                Cache.Add(key, new Texture(image.Width, image.Height, image.Pixels, $"tile {key}"));
                retryAt.Remove(key);
                if (outcome.FromSource) SourceFetches++;
                SourceReachable = !outcome.Unreachable;
                break;
            case TileOutcomeKind.Missing:
                missing.Add(key);
                SourceReachable = true;
                if (outcome.Problem is not null) faults.Add(outcome.Kind, outcome.Problem);
                break;
            case TileOutcomeKind.Garbage:
                missing.Add(key);
                SourceReachable = true;
                faults.Add(outcome.Kind, outcome.Problem);
                break;
            default:
                retryAt[key] = requestedAt + RetryAfter.TotalSeconds;
                quietUntil = Math.Max(quietUntil, requestedAt + RetryAfter.TotalSeconds);
                SourceReachable = false;
                faults.Add(outcome.Kind, outcome.Problem);
                break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        faults.Finish();
        Cache.Clear();
        source.Dispose();
    }
}

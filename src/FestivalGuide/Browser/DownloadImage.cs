using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Browser;

/// <summary>
/// Puts the picture of an activity into one element: fetched over HTTP off the main thread,
/// handed over on it. Only the most recent request may change the element, so a slow picture
/// never replaces the one shown after it; pictures we made are released once no longer shown.
/// </summary>
public sealed class DownloadImage : Component
{
    private const float PollSeconds = 0.033f;
    private const float PixelsPerUnit = 100f;

    public Image? _material;

    /// <summary>A fetched picture fills the element, cut to its proportions; the default keeps its own.</summary>
    public bool fillElement;

    private Sprite? defaultImage;
    private bool defaultCaptured;
    private int latestRequest;
    private CancellationTokenSource? inFlight;
    private Texture? shownDownload;
    private string? loadingUrl;
    private string? waitingUrl;

    /// <summary>The download started last, for tests to wait on without watching the clock.</summary>
    internal Task<ImageFetchResult>? LastFetch { get; private set; }

    internal bool IsLoading { get; private set; }

    protected override void OnStart() => CaptureDefault();

    public void LoadDefault()
    {
        CaptureDefault();
        Supersede();
        Show(defaultImage, null);
    }

    /// <summary>Fetches and decodes a picture off the frame's thread; completes with none when it cannot be had.</summary>
    public static async Task<Sprite?> GetRemoteTexture(string url)
    {
        var result = await Task.Run(() => ImageFetcher.Default.FetchAsync(url)).ConfigureAwait(false);
        return result is { Status: ImageFetchStatus.Decoded, Image: { } image }
            ? Sprite.FromTexture(new Texture(image.Width, image.Height, image.Pixels, url), PixelsPerUnit)
            : null;
    }

    public void LoadImage(string URL)
    {
        CaptureDefault();
        Supersede();
        if (!SceneObject.ActiveInHierarchy)
        {
            // Filled before it is shown (as from a map marker): the download starts once it is.
            waitingUrl = URL;
            return;
        }
        loadingUrl = URL;
        var fetcher = Runtime.Services.Get<ImageFetcher>() ?? ImageFetcher.Default;
        inFlight = new CancellationTokenSource();
        var token = inFlight.Token;
        // Task.Run: even resolving the address must not happen on the frame's thread.
        var fetch = Task.Run(() => fetcher.FetchAsync(URL, token));
        LastFetch = fetch;
        IsLoading = true;
        StartTask(AwaitPicture(fetch, latestRequest, URL));
    }

    private IEnumerator AwaitPicture(Task<ImageFetchResult> fetch, int request, string url)
    {
        while (!fetch.IsCompleted && request == latestRequest) yield return new WaitForSeconds(PollSeconds);
        if (request != latestRequest) yield break;
        IsLoading = false;
        inFlight = null;
        loadingUrl = null;

        if (fetch.IsFaulted)
        {
            // Not a network problem but a fault of ours: it belongs in the log.
            var fault = fetch.Exception!.GetBaseException();
            Log.Error($"Picture {Printable.Escape(url)} failed", fault);
            yield break;
        }
        var result = fetch.IsCompletedSuccessfully
            ? fetch.Result
            : ImageFetchResult.Failed(ImageFetchStatus.NetworkError, "cancelled");
        if (result is { Status: ImageFetchStatus.Decoded, Image: { } image })
        {
            var texture = new Texture(image.Width, image.Height, image.Pixels, url);
            Show(Sprite.FromTexture(texture, PixelsPerUnit), texture);
        }
        else if (result.Status is ImageFetchStatus.TooLarge or ImageFetchStatus.Undecodable or ImageFetchStatus.TimedOut or ImageFetchStatus.RefusedAddress)
        {
            Log.Warning($"Picture {Printable.Escape(url)} not shown: {result.Detail}");
        }
    }

    private void CaptureDefault()
    {
        if (defaultCaptured) return;
        defaultCaptured = true;
        defaultImage = _material?.Sprite;
    }

    private void Supersede()
    {
        latestRequest++;
        IsLoading = false;
        loadingUrl = null;
        waitingUrl = null;
        inFlight?.Cancel();
        inFlight = null;
    }

    private void Show(Sprite? sprite, Texture? downloaded)
    {
        if (_material == null) return;
        _material.Sprite = sprite;
        if (fillElement) _material.Cover = downloaded is not null;
        if (shownDownload is not null && !ReferenceEquals(shownDownload, downloaded)) shownDownload.Release();
        shownDownload = downloaded;
    }

    protected override void OnActivate()
    {
        if (waitingUrl is { } url) LoadImage(url);
    }

    protected override void OnDeactivate()
    {
        // The polling task ends with the object: stop the download and fetch again if shown again.
        var unfinished = loadingUrl;
        Supersede();
        waitingUrl = unfinished;
    }

    protected override void OnDestroy()
    {
        Supersede();
        shownDownload?.Release();
        shownDownload = null;
    }
}

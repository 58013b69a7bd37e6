using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Pictures from a file, looped: a video at its own frame rate, one still picture, or a folder of
/// pictures shown one after another (in name order, each for <see cref="SecondsPerPicture"/>).
/// Stills are delivered as a camera would deliver a still scene, <see cref="StillFrameRate"/> times
/// a second. Which picture is current follows the time the caller passes in, from its first call.
/// Memory stays bounded whatever the files: a picture's size is read from its header before it is
/// decoded, one too large to hold or too small to track is refused with one line, larger ones are
/// brought down to what the tracker reads once, at load, and only a few decoded pictures are kept.
/// </summary>
public sealed class FileCameraSource : ICameraSource
{
    public const double StillFrameRate = 30;
    public const double SecondsPerPicture = 1;

    /// <summary>Pictures or video frames above this many pixels are refused without being decoded.</summary>
    public const long MaxPixels = 64L * 1000 * 1000;

    /// <summary>Decoded pictures of a folder kept at once; the others are decoded again when their turn comes.</summary>
    public const int KeptPictures = 3;

    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".webp"];

    private readonly string[] pictures = [];
    private readonly bool[] unreadable = [];
    // Most recently used first.
    private readonly List<(int Index, Mat Picture)> kept = new();
    private readonly Action<string> warn;
    private readonly VideoCapture? video;
    private readonly double frameRate;
    private int videoFrames;
    private readonly double fieldOfView;
    private int videoPosition;
    private double? start;
    private long lastTick = -1;
    private readonly bool videoIsLarge;
    private Mat? fullSizeFrame;

    /// <param name="warn">told once of each picture that is refused or cannot be read; any thread</param>
    /// <exception cref="CameraUnavailableException">nothing usable at <paramref name="path"/></exception>
    public FileCameraSource(string path, double fieldOfViewDegrees = WebcamSource.DefaultFieldOfViewDegrees, Action<string>? warn = null)
    {
        fieldOfView = fieldOfViewDegrees;
        this.warn = warn ?? (_ => { });
        Description = $"file {path}";
        if (Directory.Exists(path))
        {
            var found = Directory.EnumerateFiles(path)
                .Where(f => PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
            if (found.Length == 0) throw new CameraUnavailableException($"the folder {path} holds no pictures");
            var usable = new List<string>();
            foreach (var picture in found)
            {
                if (Refusal(picture) is { } why) this.warn($"Camera picture {picture} is left out: {why}");
                else usable.Add(picture);
            }
            if (usable.Count == 0) throw new CameraUnavailableException($"the folder {path} holds no pictures that can be used");
            pictures = usable.ToArray();
        }
        else if (!File.Exists(path))
        {
            throw new CameraUnavailableException($"cannot read {path}");
        }
        else if (PictureExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
        {
            if (Refusal(path) is { } why) throw new CameraUnavailableException($"the picture {path} is refused: {why}");
            pictures = [path];
        }
        if (pictures.Length > 0)
        {
            unreadable = new bool[pictures.Length];
            frameRate = StillFrameRate;
            var first = Enumerable.Range(0, pictures.Length).Select(Load).FirstOrDefault(m => m is not null)
                ?? throw new CameraUnavailableException($"cannot read the picture {pictures[0]}");
            Intrinsics = CameraIntrinsics.FromFieldOfView(first.Cols, first.Rows, fieldOfView);
            return;
        }
        video = new VideoCapture(path, VideoCaptureAPIs.FFMPEG);
        // The container says the frame size before a frame is decoded.
        var claimed = ((long)video.Get(VideoCaptureProperties.FrameWidth), (long)video.Get(VideoCaptureProperties.FrameHeight));
        if (video.IsOpened() && claimed is ( > 0, > 0) && SizeRefusal(claimed.Item1, claimed.Item2) is { } refused)
        {
            video.Dispose();
            throw new CameraUnavailableException($"the video {path} is refused: {refused}");
        }
        using var probe = new Mat();
        if (!video.IsOpened() || !video.Read(probe) || probe.Empty())
        {
            video.Dispose();
            throw new CameraUnavailableException($"cannot read pictures from {path}");
        }
        if (SizeRefusal(probe.Cols, probe.Rows) is { } small)
        {
            video.Dispose();
            throw new CameraUnavailableException($"the video {path} is refused: {small}");
        }
        video.Set(VideoCaptureProperties.PosFrames, 0);
        var fps = video.Get(VideoCaptureProperties.Fps);
        frameRate = fps is > 0 and < 1000 ? fps : StillFrameRate;
        videoFrames = (int)video.Get(VideoCaptureProperties.FrameCount);
        var (width, height) = WorkingSize(probe.Cols, probe.Rows);
        videoIsLarge = (width, height) != (probe.Cols, probe.Rows);
        Intrinsics = CameraIntrinsics.FromFieldOfView(width, height, fieldOfView);
    }

    /// <summary>The size a picture is read at: its own, or brought down to the tracker's largest useful size.</summary>
    public static (int Width, int Height) WorkingSize(int width, int height)
    {
        var longest = Math.Max(width, height);
        if (longest <= FeatureTracker.LargestUsefulSide) return (width, height);
        var scale = (double)FeatureTracker.LargestUsefulSide / longest;
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    public string Description { get; }

    public CameraIntrinsics Intrinsics { get; private set; }

    public CameraFrame? TakeNewest(double time)
    {
        start ??= time;
        var elapsed = Math.Max(0, time - start.Value);
        var tick = (long)Math.Floor(elapsed * frameRate);
        if (tick == lastTick) return null;
        lastTick = tick;
        var picture = video is not null ? NextVideoPicture(tick) : StillPicture(elapsed);
        if (picture is null) return null;
        Intrinsics = Intrinsics.ScaledTo(picture.Cols, picture.Rows);
        return new CameraFrame(picture, Intrinsics, time);
    }

    /// <summary>A file has no lens to focus.</summary>
    public bool RequestContinuousAutofocus() => false;

    public void Dispose()
    {
        video?.Dispose();
        fullSizeFrame?.Dispose();
        foreach (var (_, m) in kept) m.Dispose();
        kept.Clear();
    }

    private Mat? StillPicture(double elapsed)
    {
        var index = (int)(Math.Floor(elapsed / SecondsPerPicture) % pictures.Length);
        return Load(index)?.Clone();
    }

    /// <summary>Why the picture cannot be used, from its header alone; null when it can.</summary>
    private static string? Refusal(string picture)
    {
        (int Width, int Height)? size;
        try
        {
            size = PictureHeader.Read(picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + e.Message + ")";
        }
        return size is { } s ? SizeRefusal(s.Width, s.Height) : "it is not a PNG, JPEG, BMP or WebP picture";
    }

    private static string? SizeRefusal(long width, long height)
    {
        if (width * height > MaxPixels) return $"{width} × {height} pixels is more than {MaxPixels / 1_000_000} megapixels";
        if (width < FeatureTracker.SmallestSide || height < FeatureTracker.SmallestSide)
            return $"{width} × {height} pixels is too small to track (under {FeatureTracker.SmallestSide} pixels a side)";
        return null;
    }

    private Mat? Load(int index)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].Index != index) continue;
            var hit = kept[i];
            kept.RemoveAt(i);
            kept.Insert(0, hit);
            return hit.Picture;
        }
        if (unreadable[index]) return null;
        Mat? m;
        try
        {
            m = Decode(pictures[index]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Taken away or locked since the start: left out like a picture that does not decode.
            m = null;
        }
        if (m is null)
        {
            unreadable[index] = true;
            warn($"Camera picture {pictures[index]} cannot be decoded; it is left out");
            return null;
        }
        if (kept.Count == KeptPictures)
        {
            kept[^1].Picture.Dispose();
            kept.RemoveAt(kept.Count - 1);
        }
        kept.Insert(0, (index, m));
        return m;
    }

    // Brought down at once, so only the working size is kept; a JPEG is even decoded at a fraction.
    private static Mat? Decode(string path)
    {
        var size = PictureHeader.Read(path);
        if (size is not { } s || SizeRefusal(s.Width, s.Height) is not null) return null;
        var mode = ImreadModes.Color;
        if (PictureHeader.IsJpeg(path))
        {
            var longest = Math.Max(s.Width, s.Height);
            mode = longest >= 8 * FeatureTracker.LargestUsefulSide ? ImreadModes.ReducedColor8
                : longest >= 4 * FeatureTracker.LargestUsefulSide ? ImreadModes.ReducedColor4
                : longest >= 2 * FeatureTracker.LargestUsefulSide ? ImreadModes.ReducedColor2
                : ImreadModes.Color;
        }
        var m = Cv2.ImRead(path, mode);
        if (m.Empty())
        {
            m.Dispose();
            return null;
        }
        return BroughtDown(m);
    }

    /// <summary>The picture itself when it is small enough, else a smaller copy (the original is disposed).</summary>
    private static Mat BroughtDown(Mat picture)
    {
        var (width, height) = WorkingSize(picture.Cols, picture.Rows);
        if (width == picture.Cols && height == picture.Rows) return picture;
        var smaller = new Mat();
        using (picture) Cv2.Resize(picture, smaller, new Size(width, height), 0, 0, InterpolationFlags.Area);
        return smaller;
    }

    // Reads forward to the frame the clock asks for, starting again from the top at the end. A
    // large video is read into one kept buffer and only its smaller copy is handed over.
    private Mat? NextVideoPicture(long tick)
    {
        var wanted = videoFrames > 0 ? (int)(tick % videoFrames) : (int)tick;
        if (wanted < videoPosition - 1)
        {
            video!.Set(VideoCaptureProperties.PosFrames, 0);
            videoPosition = 0;
        }
        var picture = videoIsLarge ? fullSizeFrame ??= new Mat() : new Mat();
        while (true)
        {
            if (!video!.Read(picture) || picture.Empty())
            {
                if (videoPosition == 0)
                {
                    if (!videoIsLarge) picture.Dispose();
                    return null;
                }
                // The end came sooner than the frame count said (or it said nothing): now the length is known.
                videoFrames = videoPosition;
                wanted = (int)(tick % videoFrames);
                video.Set(VideoCaptureProperties.PosFrames, 0);
                videoPosition = 0;
                continue;
            }
            videoPosition++;
            if (videoPosition <= wanted) continue;
            if (!videoIsLarge) return picture;
            var (width, height) = WorkingSize(picture.Cols, picture.Rows);
            var smaller = new Mat();
            Cv2.Resize(picture, smaller, new Size(width, height), 0, 0, InterpolationFlags.Area);
            return smaller;
        }
    }
}

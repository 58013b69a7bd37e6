using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Pictures from a file, looped: a video at its own frame rate, one still picture, or a folder of
/// pictures shown one after another (in name order, each for <see cref="SecondsPerPicture"/>).
/// Stills are delivered as a camera would deliver a still scene, <see cref="StillFrameRate"/> times
/// a second. Which picture is current follows the time the caller passes in, from its first call.
/// </summary>
public sealed class FileCameraSource : ICameraSource
{
    public const double StillFrameRate = 30;
    public const double SecondsPerPicture = 1;
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".webp"];

    private readonly string[] pictures = [];
    private readonly Mat?[] loaded = [];
    private readonly VideoCapture? video;
    private readonly double frameRate;
    private int videoFrames;
    private readonly double fieldOfView;
    private int videoPosition;
    private double? start;
    private long lastTick = -1;

    /// <exception cref="CameraUnavailableException">nothing readable at <paramref name="path"/></exception>
    public FileCameraSource(string path, double fieldOfViewDegrees = WebcamSource.DefaultFieldOfViewDegrees)
    {
        fieldOfView = fieldOfViewDegrees;
        Description = $"file {path}";
        if (Directory.Exists(path))
        {
            pictures = Directory.EnumerateFiles(path)
                .Where(f => PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
            if (pictures.Length == 0) throw new CameraUnavailableException($"the folder {path} holds no pictures");
        }
        else if (!File.Exists(path))
        {
            throw new CameraUnavailableException($"cannot read {path}");
        }
        else if (PictureExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
        {
            pictures = [path];
        }
        if (pictures.Length > 0)
        {
            loaded = new Mat?[pictures.Length];
            frameRate = StillFrameRate;
            var first = Load(0) ?? throw new CameraUnavailableException($"cannot read the picture {pictures[0]}");
            Intrinsics = CameraIntrinsics.FromFieldOfView(first.Cols, first.Rows, fieldOfView);
            return;
        }
        video = new VideoCapture(path, VideoCaptureAPIs.FFMPEG);
        using var probe = new Mat();
        if (!video.IsOpened() || !video.Read(probe) || probe.Empty())
        {
            video.Dispose();
            throw new CameraUnavailableException($"cannot read pictures from {path}");
        }
        video.Set(VideoCaptureProperties.PosFrames, 0);
        var fps = video.Get(VideoCaptureProperties.Fps);
        frameRate = fps is > 0 and < 1000 ? fps : StillFrameRate;
        videoFrames = (int)video.Get(VideoCaptureProperties.FrameCount);
        Intrinsics = CameraIntrinsics.FromFieldOfView(probe.Cols, probe.Rows, fieldOfView);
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
        foreach (var m in loaded) m?.Dispose();
    }

    private Mat? StillPicture(double elapsed)
    {
        var index = (int)(Math.Floor(elapsed / SecondsPerPicture) % pictures.Length);
        return Load(index)?.Clone();
    }

    private Mat? Load(int index)
    {
        if (loaded[index] is { } held) return held;
        var m = Cv2.ImRead(pictures[index], ImreadModes.Color);
        if (m.Empty())
        {
            m.Dispose();
            return null;
        }
        return loaded[index] = m;
    }

    // Reads forward to the frame the clock asks for, starting again from the top at the end.
    private Mat? NextVideoPicture(long tick)
    {
        var wanted = videoFrames > 0 ? (int)(tick % videoFrames) : (int)tick;
        if (wanted < videoPosition - 1)
        {
            video!.Set(VideoCaptureProperties.PosFrames, 0);
            videoPosition = 0;
        }
        var picture = new Mat();
        while (true)
        {
            if (!video!.Read(picture) || picture.Empty())
            {
                if (videoPosition == 0)
                {
                    picture.Dispose();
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
            if (videoPosition > wanted) return picture;
        }
    }
}

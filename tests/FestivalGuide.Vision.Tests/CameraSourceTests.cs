/*
 * Checks the camera sources that feed the tracker (files, folders, webcams and pushed pictures),
 * together with the command-line options that choose them, the header reader and the tracker's
 * handling of tiny pictures. Test pictures are uniform greys, so the mean of a frame tells which
 * picture was delivered. Sources are asked for a frame at a time the test supplies, so playback,
 * looping and rate limits are checked without waiting. Each test writes into its own scratch
 * folder, removed by Dispose, and frames are disposed as soon as they are read.
 */
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Vision.Tests;

public sealed class CameraSourceTests : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-sources-");
    private readonly string folder;

    public CameraSourceTests() => folder = scratch.Root;

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void A_folder_of_pictures_plays_in_name_order_a_second_each_looped_at_camera_rate()
    {
        // b is written before a, so the expected order can only come from the names and not from
        // the order of writing. The different sizes show which picture the source's intrinsics are
        // taken from.
        WritePicture("b.png", 200, 160, 90);
        WritePicture("a.png", 320, 240, 30);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
        using var source = new FileCameraSource(folder);
        Assert.Equal((320, 240), (source.Intrinsics.Width, source.Intrinsics.Height));

        int? Grey(double time)
        {
            using var frame = source.TakeNewest(time);
            return frame is null ? null : (int)Cv2.Mean(frame.Picture).Val0;
        }
        // The first request starts the clock, so 10.0 is second 0. At 11.05 the second picture is
        // due, and at 12.1 the elapsed 2.1 s wraps round the two-second loop to 0.1.
        Assert.Equal(30, Grey(10.0));
        Assert.Null(Grey(10.01));               // the same camera tick
        Assert.Equal(30, Grey(10.04));          // a still scene is delivered again
        Assert.Equal(90, Grey(11.05));
        Assert.Equal(30, Grey(12.1));           // looped
        // 3.2 s into the loop the second picture is up again. Its frame carries its own size,
        // although the source as a whole reports that of the first picture.
        using var last = source.TakeNewest(13.2)!;
        Assert.Equal((200, 160), (last.Intrinsics.Width, last.Intrinsics.Height));
        Assert.Equal(13.2, last.Time);
        Assert.False(source.RequestContinuousAutofocus());
    }

    [Fact]
    public void A_video_plays_at_its_frame_rate_and_loops()
    {
        var path = Path.Combine(folder, "clip.avi");
        // The writer is disposed before the source opens the file, because the clip is complete
        // only once the writer has closed it.
        using (var writer = new VideoWriter(path, FourCC.MJPG, 10, new Size(160, 120)))
        {
            Assert.True(writer.IsOpened());
            for (var i = 0; i < 6; i++)
            {
                using var m = new Mat(120, 160, MatType.CV_8UC3, Scalar.All(20 + 40 * i));
                writer.Write(m);
            }
        }
        using var source = new FileCameraSource(path);
        // Turns a mean grey back into the index of the written frame. Rounding absorbs compression
        // losses: a mean of 138 gives 2.95, hence frame 3.
        int Level(double time)
        {
            using var frame = source.TakeNewest(time)!;
            return (int)Math.Round((Cv2.Mean(frame.Picture).Val0 - 20) / 40);
        }
        // Playback counts from the first request at 5.0. At ten frames a second, 0.35 s is frame 3
        // and 0.55 s is frame 5, the last one.
        Assert.Equal(0, Level(5.0));
        Assert.Equal(3, Level(5.35));
        Assert.Equal(5, Level(5.55));
        Assert.Equal(1, Level(5.75));   // 0.75 s into a 0.6 s clip
    }

    [Fact]
    public void A_large_video_is_handed_on_at_the_working_size()
    {
        var path = Path.Combine(folder, "wide.avi");
        using (var writer = new VideoWriter(path, FourCC.MJPG, 10, new Size(1600, 1200)))
        {
            for (var i = 0; i < 3; i++)
            {
                using var m = new Mat(1200, 1600, MatType.CV_8UC3, Scalar.All(40 + 60 * i));
                writer.Write(m);
            }
        }
        using var source = new FileCameraSource(path);
        // Both sides shrink by the same factor of 0.8, so the picture keeps its shape.
        Assert.Equal((1280, 960), (source.Intrinsics.Width, source.Intrinsics.Height));
        // The clip lasts 0.3 s, so the request at 0.35 falls in the second round and expects the
        // first grey again. The size is checked there too, so looping must not bring back
        // full-size frames.
        foreach (var (time, level) in new[] { (0.0, 40), (0.15, 100), (0.25, 160), (0.35, 40) })
        {
            using var frame = source.TakeNewest(time)!;
            Assert.Equal((1280, 960), (frame.Picture.Cols, frame.Picture.Rows));
            Assert.InRange(Cv2.Mean(frame.Picture).Val0, level - 3, level + 3);
        }
    }

    [Fact]
    public void Nothing_readable_is_refused_with_a_clear_message()
    {
        var text = Path.Combine(folder, "clip.mp4");
        File.WriteAllText(text, "not a video");
        Assert.Contains("cannot read", Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(text)).Message);
        // The folder holds only the text file written above. Its video extension does not make it
        // a picture, so the folder counts as empty.
        Assert.Contains("no pictures", Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(folder)).Message);
        Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(Path.Combine(folder, "missing.png")));
    }

    [Fact]
    public void A_webcam_that_is_not_there_is_refused_with_its_device_name()
    {
        // Relies on the machine having no video device with this number.
        var refused = Assert.Throws<CameraUnavailableException>(() => new WebcamSource(63));
        Assert.Contains("/dev/video63", refused.Message);
    }

    [Fact]
    public void Pushed_rgba_pictures_keep_only_the_newest_in_bgr()
    {
        using var source = new PushedCameraSource(CameraIntrinsics.FromFieldOfView(2, 1, 60));
        Assert.Null(source.TakeNewest(0));
        // The first push is never taken. Its red and green pixels would show up below if the
        // source queued pictures instead of replacing them.
        source.Push(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }, 2, 1);
        source.Push(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 }, 2, 1);
        using var frame = source.TakeNewest(1.5)!;
        // The channels are reversed and alpha is dropped: RGBA 10, 20, 30, 255 becomes BGR 30, 20,
        // 10.
        Assert.Equal(new Vec3b(30, 20, 10), frame.Picture.At<Vec3b>(0, 0));
        Assert.Equal(new Vec3b(60, 50, 40), frame.Picture.At<Vec3b>(0, 1));
        // A taken picture is handed over once, so nothing is left until the next push. The push
        // after it is refused because 2 × 1 RGBA pixels need 8 bytes, not 4.
        Assert.Null(source.TakeNewest(1.6));
        Assert.Throws<ArgumentException>(() => source.Push(new byte[4], 2, 1));
    }

    [Theory]
    [InlineData("--camera", "2", 2, false)]
    [InlineData("--camera-file", "FOLDER", null, true)]
    public void The_camera_options_are_read(string option, string value, int? camera, bool file)
    {
        // Attribute arguments must be constants and the scratch folder is known only at run time,
        // so the word FOLDER is swapped for its path here.
        var o = AppOptions.Parse([option, value == "FOLDER" ? folder : value, "--headless"]);
        Assert.Equal(camera, o.Camera);
        Assert.Equal(file ? folder : null, o.CameraFile);
    }

    /// <summary>
    /// Covers a negative number, a value that is not a number, and a path that does not exist.
    /// Parsing itself refuses them, before any source is opened.
    /// </summary>
    [Theory]
    [InlineData("--camera", "-1")]
    [InlineData("--camera", "front")]
    [InlineData("--camera-file", "/nonexistent/street.mp4")]
    public void Bad_camera_options_are_refused(string option, string value) =>
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse([option, value]));

    [Fact]
    public void Only_one_camera_source_is_taken() =>
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(["--camera", "0", "--camera-file", folder]));

    private void WritePicture(string name, int width, int height, int grey)
    {
        // Mat takes rows before columns, so height comes first. PNG is lossless, so the grey is
        // read back exactly.
        using var m = new Mat(height, width, MatType.CV_8UC3, Scalar.All(grey));
        Cv2.ImWrite(Path.Combine(folder, name), m);
    }

    [Fact]
    public void A_folder_leaves_out_what_cannot_be_tracked_once_and_brings_large_pictures_down_at_load()
    {
        File.WriteAllBytes(Path.Combine(folder, "a-bomb.png"), Claiming(30000, 30000));
        WritePicture("b-dot.png", 1, 1, 0);
        // 3000 × 2000 is scaled to 1280 wide, and 2000 × 1280 / 3000 is 853.3, hence 853.
        WritePicture("c-large.png", 3000, 2000, 60);
        File.WriteAllText(Path.Combine(folder, "d-not.png"), "not a picture");
        WritePicture("e-small.png", 320, 240, 120);
        var warnings = new List<string>();
        using var source = new FileCameraSource(folder, warn: warnings.Add);

        // The large picture is what the tracker reads, and so is the camera.
        Assert.Equal((1280, 853), (source.Intrinsics.Width, source.Intrinsics.Height));
        var seen = new List<(int, int, int)>();
        // Two usable pictures of a second each make a two-second loop, so six seconds play it
        // three times. The exact list of warnings below would show it if a skipped file were
        // reported again on a later round.
        for (var t = 0.0; t < 6; t += 0.5)
        {
            using var frame = source.TakeNewest(t);
            if (frame is not null) seen.Add((frame.Picture.Cols, frame.Picture.Rows, (int)Cv2.Mean(frame.Picture).Val0));
        }
        Assert.Equal([(1280, 853, 60), (320, 240, 120)], seen.Distinct());
        Assert.Equal(
        [
            $"Camera picture {Path.Combine(folder, "a-bomb.png")} is left out: 30000 × 30000 pixels is more than 64 megapixels",
            $"Camera picture {Path.Combine(folder, "b-dot.png")} is left out: 1 × 1 pixels is too small to track (under 32 pixels a side)",
            $"Camera picture {Path.Combine(folder, "d-not.png")} is left out: it is not a PNG, JPEG, BMP or WebP picture",
        ], warnings);
    }

    [Fact]
    public void Only_a_few_decoded_pictures_are_kept_the_others_are_read_again_in_their_turn()
    {
        // Two more pictures than are kept, so by the end of the first round the earliest ones have
        // had to make way.
        var count = FileCameraSource.KeptPictures + 2;
        for (var i = 0; i < count; i++) WritePicture($"{i}.png", 64, 48, 10 * (i + 1));
        var warnings = new List<string>();
        using var source = new FileCameraSource(folder, warn: warnings.Add);
        int? Grey(double time)
        {
            using var frame = source.TakeNewest(time);
            return frame is null ? null : (int)Cv2.Mean(frame.Picture).Val0;
        }
        // The first request, at 0.5, starts the clock, so picture i is asked for exactly i seconds
        // in. The first and last files are then deleted, which makes a fresh read distinguishable
        // from a kept picture.
        for (var i = 0; i < count; i++) Assert.Equal(10 * (i + 1), Grey(i + 0.5));
        // Every picture has been shown once; the first ones are no longer held, the last ones are.
        foreach (var i in new[] { 0, count - 1 }) File.Delete(Path.Combine(folder, $"{i}.png"));
        Assert.Null(Grey(count + 0.5));                         // the first again: read afresh, and gone
        Assert.Null(Grey(count + 0.6));
        Assert.Equal(20, Grey(count + 1.5));
        Assert.Equal(10 * count, Grey(2 * count - 0.5));          // the last: still held
        // The missing picture was asked for twice in its turn, at count + 0.5 and count + 0.6, yet
        // is reported once.
        Assert.Equal([$"Camera picture {Path.Combine(folder, "0.png")} cannot be decoded; it is left out"], warnings);
    }

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    [InlineData(".bmp")]
    [InlineData(".webp")]
    public void The_size_is_read_from_the_header_of_each_kind_of_picture(string extension)
    {
        var path = Path.Combine(folder, "p" + extension);
        // Width and height differ, so a reader that swaps them fails.
        using (var m = new Mat(45, 123, MatType.CV_8UC3, Scalar.All(80))) Assert.True(Cv2.ImWrite(path, m));
        Assert.Equal((123, 45), PictureHeader.Read(path));
        // The kind comes from the bytes, not the name.
        var renamed = Path.Combine(folder, "renamed.dat");
        File.Copy(path, renamed);
        Assert.Equal((123, 45), PictureHeader.Read(renamed));
        // Ten bytes are too few to hold a size. A truncated header gives null instead of an
        // exception.
        File.WriteAllBytes(renamed, File.ReadAllBytes(path)[..10]);
        Assert.Null(PictureHeader.Read(renamed));
    }

    /// <summary>
    /// Includes a picture with one long side, since a single short side is enough to make it too
    /// small, and 31, one below the 32-pixel limit named in the folder warning. The tracker must
    /// return a normal reading for these, not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 900)]
    [InlineData(31, 31)]
    public void The_tracker_reads_a_picture_too_small_for_a_sign_as_one_without_features(int width, int height)
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        using var picture = new Mat(height, width, MatType.CV_8UC3, Scalar.All(128));
        var reading = tracker.Track(picture, CameraIntrinsics.FromFieldOfView(width, height, 60), 1.0);
        Assert.Equal(0, reading.Features);
        Assert.All(reading.Signs, s => Assert.Equal(SignStatus.NoPose, s.Status));
    }

    /// <summary>A PNG whose header claims a size its data does not hold, as a decompression bomb's does.</summary>
    internal static byte[] Claiming(int width, int height)
    {
        using var dot = new Mat(1, 1, MatType.CV_8UC3, Scalar.All(0));
        var png = dot.ImEncode(".png");
        // In a PNG the width stands at byte 16 and the height at byte 20, both big-endian, after
        // the signature and the header chunk's length and type. The pixel data and the chunk's
        // checksum stay those of the 1 × 1 picture.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}

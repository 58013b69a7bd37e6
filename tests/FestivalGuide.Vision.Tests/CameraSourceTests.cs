using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Vision.Tests;

public sealed class CameraSourceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-sources-" + Guid.NewGuid().ToString("N"));

    public CameraSourceTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_of_pictures_plays_in_name_order_a_second_each_looped_at_camera_rate()
    {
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
        Assert.Equal(30, Grey(10.0));
        Assert.Null(Grey(10.01));               // the same camera tick
        Assert.Equal(30, Grey(10.04));          // a still scene is delivered again
        Assert.Equal(90, Grey(11.05));
        Assert.Equal(30, Grey(12.1));           // looped
        using var last = source.TakeNewest(13.2)!;
        Assert.Equal((200, 160), (last.Intrinsics.Width, last.Intrinsics.Height));
        Assert.Equal(13.2, last.Time);
        Assert.False(source.RequestContinuousAutofocus());
    }

    [Fact]
    public void A_video_plays_at_its_frame_rate_and_loops()
    {
        var path = Path.Combine(folder, "clip.avi");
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
        int Level(double time)
        {
            using var frame = source.TakeNewest(time)!;
            return (int)Math.Round((Cv2.Mean(frame.Picture).Val0 - 20) / 40);
        }
        Assert.Equal(0, Level(5.0));
        Assert.Equal(3, Level(5.35));
        Assert.Equal(5, Level(5.55));
        Assert.Equal(1, Level(5.75));   // 0.75 s into a 0.6 s clip
    }

    [Fact]
    public void Nothing_readable_is_refused_with_a_clear_message()
    {
        var text = Path.Combine(folder, "clip.mp4");
        File.WriteAllText(text, "not a video");
        Assert.Contains("cannot read", Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(text)).Message);
        Assert.Contains("no pictures", Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(folder)).Message);
        Assert.Throws<CameraUnavailableException>(() => new FileCameraSource(Path.Combine(folder, "missing.png")));
    }

    [Fact]
    public void A_webcam_that_is_not_there_is_refused_with_its_device_name()
    {
        var refused = Assert.Throws<CameraUnavailableException>(() => new WebcamSource(63));
        Assert.Contains("/dev/video63", refused.Message);
    }

    [Fact]
    public void Pushed_rgba_pictures_keep_only_the_newest_in_bgr()
    {
        using var source = new PushedCameraSource(CameraIntrinsics.FromFieldOfView(2, 1, 60));
        Assert.Null(source.TakeNewest(0));
        source.Push(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }, 2, 1);
        source.Push(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 }, 2, 1);
        using var frame = source.TakeNewest(1.5)!;
        Assert.Equal(new Vec3b(30, 20, 10), frame.Picture.At<Vec3b>(0, 0));
        Assert.Equal(new Vec3b(60, 50, 40), frame.Picture.At<Vec3b>(0, 1));
        Assert.Null(source.TakeNewest(1.6));
        Assert.Throws<ArgumentException>(() => source.Push(new byte[4], 2, 1));
    }

    [Theory]
    [InlineData("--camera", "2", 2, false)]
    [InlineData("--camera-file", "FOLDER", null, true)]
    public void The_camera_options_are_read(string option, string value, int? camera, bool file)
    {
        var o = AppOptions.Parse([option, value == "FOLDER" ? folder : value, "--headless"]);
        Assert.Equal(camera, o.Camera);
        Assert.Equal(file ? folder : null, o.CameraFile);
    }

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
        using var m = new Mat(height, width, MatType.CV_8UC3, Scalar.All(grey));
        Cv2.ImWrite(Path.Combine(folder, name), m);
    }
}

/*
 * Draws a printed chessboard through a camera of known intrinsics and checks that calibration
 * leads back to those numbers. The path under test is pictures to corners (FindBoard), corners to
 * intrinsics (Calibrate), then the store, then a camera opened with what was stored. The first two
 * tests call the steps directly, and the third goes through the command and the store. The last
 * covers a camera file opened by field of view, where the angle alone fixes the focal length.
 * xUnit builds the class anew for each test, so no two tests share an AppWorld object.
 */
using System.Numerics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Tests.Support;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Tests.Platform;

/// <summary>
/// The chessboard calibration on synthetic pictures: the board as printed, seen through a pinhole
/// camera of known intrinsics from several holds; the calibration must find those intrinsics, keep
/// them for the camera, and the camera must then be opened with them.
/// </summary>
public sealed class CameraCalibrationTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Values are fx, fy, cx, cy in pixels for a 640 × 480 picture. The horizontal angle is
    /// 2·atan(320 / fx): 59.5° for 560, 74.6° for 420, 39.1° for 900.
    /// </summary>
    public static TheoryData<double, double, double, double> Cameras => new()
    {
        { 560, 560, 320, 240 },  // a usual webcam, about 60°
        { 420, 424, 331, 236 },  // wide, off-centre, not quite square pixels
        { 900, 900, 318, 244 },  // narrow, about 39°
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_board_seen_from_several_holds_gives_back_the_cameras_intrinsics(double fx, double fy, double cx, double cy)
    {
        var k = new CameraIntrinsics(fx, fy, cx, cy, 640, 480);
        using var board = BoardPictures.Board();
        var views = new List<Vector2[]>();
        // Size in the picture goes with fx / Z, so scaling Z by fx / 560 keeps the board about
        // equally large for every lens: at fx 900 it is held 1.61 times as far away.
        for (var i = 0; i < BoardPictures.Holds.Length; i++)
        {
            // A narrow lens sees the board from further away, so that it stays in view.
            var hold = BoardPictures.Holds[i] with { Z = BoardPictures.Holds[i].Z * fx / 560 };
            using var picture = BoardPictures.Picture(board, k, hold);
            // The frame gets a clone, so that picture and frame can each be disposed without
            // sharing one Mat.
            using var frame = new CameraFrame(picture.Clone(), k, i);
            var corners = CameraCalibration.FindBoard(frame);
            Assert.True(corners is not null, $"no board found at hold {i}");
            views.Add(corners!);
        }
        var calibration = CameraCalibration.Calibrate(views, 640, 480);
        Assert.NotNull(calibration);
        // Focal lengths may be 1.5 % off, so 560 accepts 551.6 to 568.4; the centre has a fixed
        // margin of 5 pixels instead.
        Assert.InRange(calibration!.Fx, fx * 0.985, fx * 1.015);
        Assert.InRange(calibration.Fy, fy * 0.985, fy * 1.015);
        Assert.InRange(calibration.Cx, cx - 5, cx + 5);
        Assert.InRange(calibration.Cy, cy - 5, cy + 5);
        Assert.True(calibration.RmsError < 0.5, $"error {calibration.RmsError:0.00} px");
        // Calibrate must have used every hold; a view quietly dropped would fail here even if the
        // intrinsics came out right.
        Assert.Equal(BoardPictures.Holds.Length, calibration.Views);
    }

    [Fact]
    public void Too_few_views_or_pictures_without_a_board_give_no_calibration()
    {
        using var board = BoardPictures.Board();
        var k = new CameraIntrinsics(560, 560, 320, 240, 640, 480);
        using var one = BoardPictures.Picture(board, k, BoardPictures.Holds[0]);
        var corners = CameraCalibration.FindBoard(new CameraFrame(one.Clone(), k, 0))!;
        // Three entries, but all from one hold: the answer must be null, not a calibration or an
        // exception.
        Assert.Null(CameraCalibration.Calibrate([corners, corners, corners], 640, 480));
        using var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(120, 128, 136));
        Assert.Null(CameraCalibration.FindBoard(new CameraFrame(wall.Clone(), k, 0)));
    }

    [Fact]
    public void The_command_calibrates_from_a_camera_keeps_the_result_for_that_camera_and_a_damaged_entry_is_as_none()
    {
        var k = new CameraIntrinsics(600, 600, 322, 238, 640, 480);
        var folder = Path.Combine(world.Folder, "boards");
        BoardPictures.Write(folder, k);
        var store = new CameraCalibrations(world.Runtime.Preferences, world.Log);
        var (output, error) = (new StringWriter(), new StringWriter());
        // The command's clock is this variable, and its wait moves it on, so waiting takes no real
        // time. If the wait left it alone, time would stand still for the command.
        var now = 0.0;
        var code = new CalibrationCommand(store, output, error).Run("Test Cam", () => new FileCameraSource(folder), () => now, seconds => now += seconds);
        Assert.True(code == 0, error.ToString());
        // Each hold once, however long it is held; two holds close together count as one.
        var seen = output.ToString().Split('\n').Count(l => l.StartsWith("Board seen (", StringComparison.Ordinal));
        // More lines than holds would mean that one hold was counted twice; up to two fewer are
        // allowed for holds that lie close together.
        Assert.True(seen >= BoardPictures.Holds.Length - 2 && seen <= BoardPictures.Holds.Length, output.ToString());
        Assert.Contains("Kept; the AR trail uses it from now on.", output.ToString());

        var kept = store.Find("Test Cam");
        Assert.NotNull(kept);
        Assert.InRange(kept!.Fx, 600 * 0.985, 600 * 1.015);
        Assert.Null(store.Find("Other Cam"));
        // What a camera opened with it reports, at its own picture size.
        using var source = CameraCalibration.Applied(new FileCameraSource(folder), kept.Intrinsics);
        using var frame = source.TakeNewest(0)!;
        // Six decimals rather than 1.5 %: the kept numbers themselves must come through the opened
        // camera, not a new estimate of them.
        Assert.Equal(kept.Fx, frame.Intrinsics.Fx, 6);
        Assert.Equal(kept.Cy, frame.Intrinsics.Cy, 6);

        // Overwrites the entry just read with JSON that breaks off. Find must then return null and
        // log it rather than throw.
        world.Runtime.Preferences.SetString(CameraCalibrations.KeyPrefix + "Test Cam", "{\"Width\":0");
        Assert.Null(store.Find("Test Cam"));
        Assert.Contains(world.Log.Entries, e => e.Message.StartsWith("The stored calibration of camera Test Cam cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_camera_file_is_read_with_the_field_of_view_given()
    {
        var picture = Path.Combine(world.Folder, "wall.png");
        using (var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(120, 128, 136))) Cv2.ImWrite(picture, wall);
        var store = new CameraCalibrations(world.Runtime.Preferences, world.Log);
        // Without the option the angle is 60°. The others must come back as given.
        foreach (var (fov, expected) in new (double?, double)[] { (null, 60), (75, 75), (40, 40) })
        {
            var options = AppOptions.Parse(fov is { } f ? ["--camera-file", picture, "--camera-fov", f.ToString(System.Globalization.CultureInfo.InvariantCulture)] : ["--camera-file", picture]);
            using var source = CameraChoice.Opener(options, store, _ => { })!();
            // Turns the focal length back into an angle. On the 640-pixel picture 60° means fx =
            // 320 / tan 30° = 554.3, and 75° means 417.0.
            var horizontal = 2 * Math.Atan(source.Intrinsics.Width / 2.0 / source.Intrinsics.Fx) * 180 / Math.PI;
            Assert.Equal(expected, horizontal, 6);
        }
    }
}

/*
 * Runs FeatureTracker on pictures that SyntheticCamera draws of a sign at a chosen pose, so the
 * status, pose and corners it reports can be checked against known values. Each test builds its
 * own tracker, because the status depends on the pictures that tracker has already been given.
 * Pictures go to Track with a time in seconds, and the answer is read by sign name or by catalogue
 * index. The tests cover the run from Detected to NoPose, a sudden jump, accuracy, partly covered
 * signs and repeatable results.
 */
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using static FestivalGuide.Vision.Tests.Support.SyntheticCamera;

namespace FestivalGuide.Vision.Tests;

public sealed class TrackingStatusTests
{
    /// <summary>
    /// Used both as the index of the drawn sign and, through Name, as the key its observation is
    /// read by, so the two can't drift apart.
    /// </summary>
    private const int Sign = 4;
    private static string Name => TrailCatalogue.All[Sign].Name;

    [Fact]
    public void A_sign_is_detected_then_tracked_then_extended_tracked_after_it_leaves_then_lost()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var seen = new List<SignObservation>();
        // The sign slides out over the picture's right edge, a few centimetres a picture.
        var frame = 0;
        // Twelve pictures is only the upper limit. If the sign never leaves within them, the
        // ExtendedTracked check after the loop fails.
        for (; frame < 12; frame++)
        {
            // The offset grows by 0.03 a picture, and the time by a thirtieth of a second.
            using var picture = Picture(Sign, Pose(0.5, 15, offsetX: 0.03 * frame), seed: frame + 1);
            seen.Add(tracker.Track(picture, Camera, frame / 30.0)[Name]);
            // Stopping here makes the last entry the first picture without a sighting and the one
            // before it the last real sighting, which the checks below rely on.
            if (seen[^1].Status == SignStatus.ExtendedTracked) break;
        }
        Assert.Equal([SignStatus.Detected, SignStatus.Tracked, SignStatus.Tracked], seen.Take(3).Select(o => o.Status));
        Assert.All(seen.Take(3), o => Assert.Equal(SignStatusDetail.Normal, o.Detail));
        var gone = seen[^1];
        Assert.Equal(SignStatus.ExtendedTracked, gone.Status);
        // While extended, the pose is exactly the last one seen; it is not carried on along the
        // sign's movement.
        Assert.Equal(seen[^2].Pose, gone.Pose);
        Assert.All(seen.SkipLast(1), o => Assert.True(o.Status is SignStatus.Detected or SignStatus.Tracked, $"{o.Status} before it left"));

        // The loop ends at 11/30 s at the latest, so time 1.5 comes more than a second after the
        // last picture, and the held pose must be gone by then.
        using var empty = Picture(-1, default, seed: 9);
        var lost = tracker.Track(empty, Camera, 1.5)[Name];
        Assert.Equal((SignStatus.NoPose, SignStatusDetail.Relocalizing), (lost.Status, lost.Detail));
        Assert.Null(lost.Pose);

        using var back = Picture(Sign, Pose(0.5, 15), seed: 20);
        // A sign that returns after being lost starts over as Detected, not as Tracked.
        Assert.Equal(SignStatus.Detected, tracker.Track(back, Camera, 1.6)[Name].Status);
    }

    [Fact]
    public void A_sign_that_jumps_across_the_picture_is_detected_again_with_excessive_motion()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        // Two pictures at the same place give the tracker a position to compare the jump with.
        for (var i = 0; i < 2; i++)
        {
            using var picture = Picture(Sign, Pose(0.5, 0, offsetX: -0.12), seed: i + 1);
            tracker.Track(picture, Camera, i / 30.0);
        }
        using var far = Picture(Sign, Pose(0.5, 0, offsetX: 0.12), seed: 3);
        // One picture interval after the last, at 2/30 s, the sign is 0.24 further right.
        var jumped = tracker.Track(far, Camera, 2 / 30.0)[Name];
        Assert.Equal((SignStatus.Detected, SignStatusDetail.ExcessiveMotion), (jumped.Status, jumped.Detail));
        // The old place was near -0.12, so this shows that the pose belongs to the new picture and
        // was not held over.
        Assert.True(jumped.Pose!.Value.Position.X > 0.1f);
    }

    [Fact]
    public void Corners_and_pose_agree_with_the_picture()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var truth = Pose(0.4, 25, rollDegrees: -8, offsetX: -0.03, offsetY: 0.02);
        using var picture = Picture(Sign, truth, seed: 5);
        var seen = tracker.Track(picture, Camera, 0)[Name];
        var expected = Corners(truth);
        for (var i = 0; i < 4; i++)
        {
            // Corners are compared index by index, so their order has to match as well as their
            // place, to within 1.5 pixels on each axis.
            Assert.InRange(seen.Corners![i].X - expected[i].X, -1.5f, 1.5f);
            Assert.InRange(seen.Corners![i].Y - expected[i].Y, -1.5f, 1.5f);
        }
        // The pose carries the sign's centre to where the camera sees it.
        var centre = System.Numerics.Vector3.Transform(System.Numerics.Vector3.Zero, seen.Pose!.Value.ToMatrix());
        // Transforming the zero vector leaves just the matrix's translation, which may be 5 mm
        // off.
        Assert.InRange((centre - truth.Position).Length(), 0, 0.005f);
    }

    [Theory]
    [InlineData(0.16, 0, false)]   // a third of the sign past the picture's right edge
    [InlineData(0.0, 0, true)]     // a hand over a third of the sign
    public void A_partly_hidden_sign_is_still_detected_where_it_is(double offsetX, double offsetY, bool covered)
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var truth = Pose(0.4, 15, offsetX: offsetX, offsetY: offsetY);
        using var picture = Picture(Sign, truth, seed: 8);
        if (covered)
        {
            var c = Corners(truth);
            var left = (int)c[0].X;
            var width = (int)((c[1].X - c[0].X) / 3);
            // Starting 10 pixels left of the sign and adding 10 to the width keeps the right edge
            // a third of the way in: with a left edge at 200 and a width of 80 the bar runs from
            // 190 to 280. The thickness of -1 fills it.
            OpenCvSharp.Cv2.Rectangle(picture, new OpenCvSharp.Rect(left - 10, 0, width + 10, 480), new OpenCvSharp.Scalar(90, 110, 160), -1);
        }
        var seen = tracker.Track(picture, Camera, 0)[Name];
        Assert.Equal(SignStatus.Detected, seen.Status);
        // The error is taken relative to the distance: at 0.4 away, 2% allows 0.008.
        Assert.InRange((seen.Pose!.Value.Position - truth.Position).Length() / truth.Distance, 0, 0.02f);
    }

    [Fact]
    public void Where_the_sign_moved_to_is_searched_so_a_mostly_hidden_sign_still_gives_a_pose()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var truth = Pose(0.9, 20);
        // The whole sign is shown first, so this tracker has a pose to start its search from.
        using (var picture = Picture(3, truth, seed: 1)) Assert.Equal(SignStatus.Detected, tracker.Track(picture, Camera, 0).Signs[3].Status);
        // A frame later a hand covers three fifths of the sign.
        using var covered = Picture(3, truth, seed: 2);
        var c = Corners(truth);
        OpenCvSharp.Cv2.Rectangle(covered, new OpenCvSharp.Rect((int)c[0].X - 10, 0, (int)((c[1].X - c[0].X) * 0.6) + 10, 480), new OpenCvSharp.Scalar(90, 110, 160), -1);

        using var fresh = new FeatureTracker(TrailCatalogue.Database());
        // The control: a tracker without history finds nothing in the same picture, so the pose
        // below can only come from what the other tracker saw before.
        Assert.Equal(SignStatus.NoPose, fresh.Track(covered, Camera, 0).Signs[3].Status);
        var followed = tracker.Track(covered, Camera, 1 / 30.0).Signs[3];
        // Too little of it shows to count as found, but the search around its predicted place still places it.
        Assert.Equal(SignStatus.Limited, followed.Status);
        Assert.InRange((followed.Pose!.Value.Position - truth.Position).Length() / truth.Distance, 0, 0.03f);
    }

    [Fact]
    public void Every_tracker_reads_a_picture_alike_whatever_the_thread_did_before()
    {
        using var picture = Picture(Sign, Pose(0.9, 35), seed: 6);
        // The two trackers are built with different states of OpenCV's random generator, so a
        // result that depended on it could differ between them.
        OpenCvSharp.Cv2.SetTheRNG(1);
        using var first = new FeatureTracker(TrailCatalogue.Database());
        OpenCvSharp.Cv2.SetTheRNG(987654321);
        using var second = new FeatureTracker(TrailCatalogue.Database());
        // Building a tracker must also leave the calling thread's generator as it was.
        Assert.Equal(987654321UL, OpenCvSharp.Cv2.GetTheRNG().State);
        var a = first.Track(picture, Camera, 0)[Name];
        var b = second.Track(picture, Camera, 0)[Name];
        Assert.Equal((a.Status, a.Inliers), (b.Status, b.Inliers));
        Assert.Equal(a.Corners, b.Corners);
    }
}

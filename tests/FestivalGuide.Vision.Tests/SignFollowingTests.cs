/*
 * Runs the feature tracker over rendered picture sequences to check how it passes from finding a
 * sign to following it and to dropping it. A tracker keeps state between pictures, so each test
 * feeds one instance in order with rising times and disposes each picture after use. Scenes are
 * built from signs with known poses, which supplies the true corners and tells which sign ought to
 * be reported. The tests cover accuracy and search effort, a second sign arriving, signs replacing
 * each other, and a sign vanishing.
 */
using System.Numerics;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using FestivalGuide.Vision.Tests.Support;
using OpenCvSharp;
using static FestivalGuide.Vision.Tests.Support.SyntheticCamera;

namespace FestivalGuide.Vision.Tests;

/// <summary>A found sign is followed from picture to picture instead of searched for again.</summary>
public sealed class SignFollowingTests
{
    /// <summary>
    /// A placed sign's number is also its index in the result's list, so the tracker has to report
    /// signs in catalogue order.
    /// </summary>
    private static SignObservation Of(TrackingResult result, PlacedSign placed) => result.Signs[placed.Sign];

    /// <summary>
    /// The pixel limit means different things in the two cases: error against the true corners when
    /// moving, and scatter around the average position when still.
    /// </summary>
    [Theory]
    [InlineData("moving", 0.23)]
    [InlineData("still", 0.1)]
    public void A_followed_sign_stays_on_the_truth_without_searching_most_pictures(string sequence, double rmsPixels)
    {
        var frames = sequence == "moving" ? SyntheticSignSet.MovingSequence(45) : SyntheticSignSet.StillSequence(30);
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var results = new List<(TrackingResult Result, PlacedSign Truth)>();
        for (var i = 0; i < frames.Count; i++)
        {
            // Times advance by one frame each, because the rate of repeated searching is judged in
            // seconds and not in pictures.
            using var picture = frames[i].Scene.Render();
            results.Add((tracker.Track(picture, Camera, i / SyntheticSignSet.FrameRate), frames[i].Scene.Signs[0]));
        }

        Assert.Equal(PictureSearch.Whole, results[0].Result.Search);
        Assert.Equal(SignStatus.Detected, Of(results[0].Result, results[0].Truth).Status);
        Assert.All(results.Skip(1), r => Assert.Equal(SignStatus.Tracked, Of(r.Result, r.Truth).Status));
        // Half the picture is searched four times a second for new signs; the other pictures only follow.
        var searches = results.Skip(1).Select(r => r.Result.Search).ToList();
        Assert.DoesNotContain(PictureSearch.Whole, searches);
        // Frames divided by 30 gives the seconds, and the bounds allow three to five searches in
        // each, plus one. For 45 pictures that is 4.5 to 8.5, so 5 to 8 searches; for 30 pictures
        // it is 3 to 6.
        Assert.InRange(searches.Count(s => s == PictureSearch.Part), frames.Count / 30.0 * 3, frames.Count / 30.0 * 5 + 1);

        var corners = results.Select(r => (Seen: Of(r.Result, r.Truth).Corners!, Truth: r.Truth.Corners)).ToList();
        if (sequence == "moving")
        {
            // Root mean square over the four corners of all pictures, so a few large errors weigh
            // more than many small ones.
            var squared = corners.SelectMany(c => Enumerable.Range(0, 4).Select(k => (double)Vector2.DistanceSquared(c.Seen[k], new Vector2(c.Truth[k].X, c.Truth[k].Y))));
            Assert.InRange(Math.Sqrt(squared.Average()), 0, rmsPixels);
        }
        else
        {
            // Jitter: how far each corner strays from its own mean while nothing moves.
            var mean = Enumerable.Range(0, 4).Select(k => new Vector2(corners.Average(c => c.Seen[k].X), corners.Average(c => c.Seen[k].Y))).ToArray();
            // Measured from each corner's own mean, so a steady offset from the truth does not
            // count here, only restlessness.
            var squared = corners.SelectMany(c => Enumerable.Range(0, 4).Select(k => (double)Vector2.DistanceSquared(c.Seen[k], mean[k])));
            Assert.InRange(Math.Sqrt(squared.Average()), 0, rmsPixels);
        }
    }

    [Fact]
    public void A_sign_coming_into_view_while_another_is_followed_is_found_within_half_a_second()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        // The signs are offset to opposite sides so that the newcomer does not cover the one being
        // followed.
        var followed = new PlacedSign(1, PoseAbout(0.7, 10, 0, 0, offsetX: -0.13));
        var newcomer = new PlacedSign(8, PoseAbout(0.7, 15, 90, 5, offsetX: 0.13));
        int? foundAt = null;
        for (var i = 0; i < 30 && foundAt is null; i++)
        {
            // The newcomer appears from picture 5, once the first sign is already being followed.
            PlacedSign[] signs = i < 5 ? [followed] : [followed, newcomer];
            using var picture = new SyntheticScene(signs, 300 + i).Render();
            var result = tracker.Track(picture, Camera, i / 30.0);
            // Checked on each picture, so the search for new signs may not cost the followed one
            // its place.
            Assert.True(Of(result, followed).Status is SignStatus.Detected or SignStatus.Tracked);
            if (Of(result, newcomer).Status == SignStatus.Detected) foundAt = i;
        }
        Assert.NotNull(foundAt);
        // Fifteen pictures at 30 a second are half a second. A find before picture 5 would give a
        // negative number and fail, which catches a sign reported before it was shown.
        Assert.InRange(foundAt!.Value - 5, 0, 15);
    }

    [Fact]
    public void Signs_shown_one_after_another_in_the_same_place_are_each_found_and_the_last_one_lost_at_once()
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var pose = PoseAbout(0.45, 20, 30, 5);
        // Time runs on across the signs, so the tracker sees one unbroken stream in which the sign
        // at this pose is exchanged every six pictures.
        var time = 0.0;
        for (var sign = 0; sign < TrailCatalogue.All.Count; sign++)
        {
            for (var i = 0; i < 6; i++, time += 1 / 30.0)
            {
                using var picture = new SyntheticScene([new PlacedSign(sign, pose)], 500 + sign * 10 + i).Render();
                var result = tracker.Track(picture, Camera, time);
                var shown = result.Signs.Where(o => o.Status.IsFound()).Select(o => o.Name).ToList();
                // From the first picture of a new sign on, only that sign's content may show.
                Assert.Equal([TrailCatalogue.All[sign].Name], shown);
                // The new sign must be detected on the very picture in which it replaces the old
                // one, then followed on the next five.
                Assert.Equal(i == 0 ? SignStatus.Detected : SignStatus.Tracked, result.Signs[sign].Status);
            }
        }
    }

    // What the picture shows, after a still sign was tracked, where that sign was. (A sign that
    // slides out of the picture is held: see the status tests.)
    [Theory]
    [InlineData("another sign")]
    [InlineData("the street behind")]
    [InlineData("a plain wall")]
    public void A_found_sign_is_lost_at_once_when_something_else_shows_where_it_was(string next)
    {
        using var tracker = new FeatureTracker(TrailCatalogue.Database());
        var sign = new PlacedSign(5, PoseAbout(0.45, 15, 0, 0, offsetX: 0.05));
        for (var i = 0; i < 4; i++)
        {
            using var picture = new SyntheticScene([sign], 700 + i).Render();
            Assert.True(tracker.Track(picture, Camera, i / 30.0).Signs[5].Status.IsFound());
        }
        // The replacement sign keeps the same pose, so only its artwork differs. The other two
        // scenes hold no sign at all: one has the default background, the other a plain one.
        var scene = next switch
        {
            "another sign" => new SyntheticScene([sign with { Sign = 9 }], 720),
            "the street behind" => new SyntheticScene([], 721),
            _ => new SyntheticScene([], 722) { Background = Background.Plain },
        };
        using var changed = scene.Render();
        var result = tracker.Track(changed, Camera, 4 / 30.0);
        // The pose must be gone along with the status, so that no content is left standing at the
        // old place.
        Assert.Equal((SignStatus.NoPose, (SignPose?)null), (result.Signs[5].Status, result.Signs[5].Pose));
        if (next == "another sign") Assert.Equal(SignStatus.Detected, result.Signs[9].Status);
    }
}

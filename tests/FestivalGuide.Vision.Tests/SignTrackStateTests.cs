/*
 * Checks the state kept for one sign without any pictures: match strengths, poses and times go
 * straight into Update, and the resulting status, detail and pose are read back. Each test starts
 * with a new state and default settings, because the outcome depends on earlier updates as well as
 * the latest one.
 */
using FestivalGuide.Vision;

namespace FestivalGuide.Vision.Tests;

public sealed class SignTrackStateTests
{
    private static readonly SignPose Somewhere = new(new System.Numerics.Vector3(0, 0, 0.5f), System.Numerics.Quaternion.Identity);

    // Each letter is one picture 0.1 s after the last: G good match, W weak, N none, J good but jumped.
    [Theory]
    [InlineData("GGG", "Detected Tracked Tracked")]
    [InlineData("GGW", "Detected Tracked Limited")]
    [InlineData("WWG", "Limited Limited Detected")]
    [InlineData("GNNNNNNNNNNNG", "Detected ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked ExtendedTracked NoPose Detected")]
    [InlineData("GNG", "Detected ExtendedTracked Tracked")]
    [InlineData("GWN", "Detected Limited NoPose")]
    [InlineData("GGJG", "Detected Tracked Detected Tracked")]
    [InlineData("NN", "NoPose NoPose")]
    public void Evidence_turns_into_statuses(string evidence, string statuses)
    {
        var state = new SignTrackState(new TrackerSettings());
        var seen = new List<string>();
        for (var i = 0; i < evidence.Length; i++)
        {
            var c = evidence[i];
            // A jump is a good match too; only the flag passed in the context sets it apart, and
            // it makes the sign count as newly detected.
            var match = c switch { 'G' or 'J' => MatchStrength.Good, 'W' => MatchStrength.Weak, _ => MatchStrength.None };
            // A match of None comes with no pose. In the long row, the sign is held through 1.0 s
            // after its good match and lost at 1.1 s. After a weak match there is no such hold:
            // GWN ends in NoPose at once.
            state.Update(i * 0.1, match, match == MatchStrength.None ? null : Somewhere, new PictureContext(null, c == 'J', 0, null));
            seen.Add(state.Status.ToString());
        }
        Assert.Equal(statuses, string.Join(" ", seen));
    }

    [Theory]
    [InlineData(0.2, null, SignStatusDetail.Initializing)]
    [InlineData(2.0, null, SignStatusDetail.Normal)]
    [InlineData(6.0, null, SignStatusDetail.NoDetectionGuidanceRecommended)]
    [InlineData(6.0, 4.0, SignStatusDetail.Normal)]
    public void An_unseen_sign_says_why(double time, double? lastAnyFound, SignStatusDetail detail)
    {
        var state = new SignTrackState(new TrackerSettings());
        // A single update decides the detail from its time and the last time any sign was found.
        // At 6.0 with nothing ever found, guidance is recommended; with a find at 4.0, only two
        // seconds ago, the detail stays Normal.
        state.Update(time, MatchStrength.None, null, new PictureContext(null, false, 0, lastAnyFound));
        Assert.Equal((SignStatus.NoPose, detail), (state.Status, state.Detail));
    }

    [Fact]
    public void Before_any_picture_the_detail_is_undetermined_and_a_picture_fault_wins_over_the_rest()
    {
        var state = new SignTrackState(new TrackerSettings());
        Assert.Equal((SignStatus.NoPose, SignStatusDetail.Undetermined), (state.Status, state.Detail));
        state.Update(0, MatchStrength.Good, Somewhere, new PictureContext(null, false, 0, null));
        // The match is gone but only 0.1 s old, so status and pose are held while the detail names
        // the poor light.
        state.Update(0.1, MatchStrength.None, null, new PictureContext(SignStatusDetail.InsufficientLight, false, 0, 0));
        Assert.Equal((SignStatus.ExtendedTracked, SignStatusDetail.InsufficientLight), (state.Status, state.Detail));
        Assert.Equal(Somewhere, state.Pose);
    }
}

/*
 * Compares two recording renderers that are given the same frames: one draws a Picture as a whole,
 * the other replays its calls one by one. Frame draws the surroundings and the picture under a
 * clip, and the two command lists must then be equal. Both renderers and the picture live through
 * all frames of a test, so anything kept from an earlier frame has to remain right while the
 * picture or the clip changes. Each renderer is reset before its frame, which leaves that frame's
 * commands to compare.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Tests.Rendering;

/// <summary>
/// The recording renderer keeps a picture's recorded calls between frames; what it lists must be
/// what drawing the calls one by one would have recorded, frame after frame.
/// </summary>
public sealed class PictureRecordingTests
{
    private static readonly Texture Atlas = Texture.Solid(8, 8, Color.White, "atlas");
    /// <summary>
    /// Covers y from 100 to 300; the positions in the cases below are chosen against these edges.
    /// </summary>
    private static readonly RectF Map = new(0, 100, 200, 200);

    // A frame: a backdrop, the picture inside the map's clip (or its calls one by one), a caption over it.
    private static void Frame(IRenderer r, Picture picture, bool asPicture, RectF clip)
    {
        r.FillRect(new RectF(0, 0, 200, 400), Color.Black);
        r.PushClip(clip);
        if (asPicture) r.DrawPicture(picture);
        else picture.Replay(r, 0, picture.Count);
        r.PopClip();
        r.DrawText("credit", new Vector2(4, 290), 11, Color.White);
    }

    /// <summary>
    /// Adds two calls. The circle reaches 5 units past the icon's top and right edges, so a clip
    /// can cut one shape and not the other.
    /// </summary>
    private static void AddMarker(Picture p, float x, float y)
    {
        p.DrawTexture(Atlas, new RectF(0, 0, 8, 8), new RectF(x, y, 20, 30), Color.White);
        p.FillCircle(new Vector2(x + 18, y + 2), 7, Color.White);
    }

    public static TheoryData<string> Changes => new() { "add", "add off the clip", "clear and refill", "clip moves", "nothing" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_frame_lists_what_drawing_the_calls_one_by_one_would(string change)
    {
        var kept = new RecordingRenderer(new Vector2(200, 400));
        var direct = new RecordingRenderer(new Vector2(200, 400));
        var picture = new Picture();
        var clip = Map;
        for (var i = 0; i < 5; i++) AddMarker(picture, 10 + 30 * i, 150);
        for (var frame = 0; frame < 4; frame++)
        {
            switch (change)
            {
                case "add": AddMarker(picture, 20 + 7 * frame, 160 + 9 * frame); break;
                // Even the circle's top, at 305 or lower, is below the clip's bottom edge at 300.
                case "add off the clip": AddMarker(picture, 20, 310 + frame); break;
                case "clear and refill":
                    // The picture drops from ten calls to two in the first frame, then refills
                    // with four, six and eight, so neither the old length nor the old contents may
                    // linger.
                    picture.Clear();
                    for (var i = 0; i <= frame; i++) AddMarker(picture, 40 * i, 120);
                    break;
                // The clip's top moves from 100 to 160 and ends up cutting through the markers at
                // y = 150, while the picture itself is unchanged.
                case "clip moves": clip = new RectF(0, 100 + 20 * frame, 200, 200); break;
            }
            kept.Reset();
            direct.Reset();
            Frame(kept, picture, asPicture: true, clip);
            Frame(direct, picture, asPicture: false, clip);
            Assert.Equal(direct.Commands, kept.Commands);
            Assert.Equal(direct.Commands.Count, kept.Commands.Count);
            // Reads the list by index as well, since enumeration and indexing could disagree.
            Assert.Equal(direct.Commands, Enumerable.Range(0, kept.Commands.Count).Select(i => kept.Commands[i]));
        }
    }

    [Fact]
    public void A_picture_drawn_twice_in_a_frame_under_different_clips_lists_both_as_drawn()
    {
        var kept = new RecordingRenderer(new Vector2(200, 400));
        var direct = new RecordingRenderer(new Vector2(200, 400));
        var picture = new Picture();
        AddMarker(picture, 10, 150);
        AddMarker(picture, 150, 150);
        for (var frame = 0; frame < 2; frame++)
        {
            foreach (var (r, asPicture) in new[] { (kept, true), (direct, false) })
            {
                r.Reset();
                // The marker at x = 150 is outside this 100 wide clip but inside Map, so the
                // second drawing can't reuse what was listed for the first.
                Frame(r, picture, asPicture, new RectF(0, 100, 100, 200));
                Frame(r, picture, asPicture, Map);
            }
            Assert.Equal(direct.Commands, kept.Commands);
            AddMarker(picture, 60, 200);
        }
    }
}

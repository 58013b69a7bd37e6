/*
 * Checks how a frame recorder keeps a frame's draw calls, compares them with the frame before and
 * replays them. A test records a frame through a Frame helper, which calls Begin and then draws,
 * and then asks whether anything differs, which area changed, or what a replay hands to a
 * recording target. The second class does the same for a picture, a kept list of calls that counts
 * as one call of the frame and can grow between frames. Expected areas are worked out by hand from
 * the rectangles drawn.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib.Tests;

public sealed class FrameRecorderTests
{
    /// <summary>
    /// Begin must come before the drawing, since it starts the new frame that is compared with the
    /// one recorded before it.
    /// </summary>
    private static void Frame(FrameRecorder r, Action<IRenderer> draw)
    {
        r.Begin();
        draw(r);
    }

    [Fact]
    public void Only_a_frame_that_draws_something_else_needs_drawing()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer());
        var texture = Texture.Solid(2, 2, Color.White);
        void Scene(IRenderer x)
        {
            x.FillRoundedRect(new RectF(0, 0, 10, 10), 3, Color.Black);
            x.DrawText("hi", new Vector2(1, 2), 16, Color.White);
            x.DrawTexture(texture, new RectF(0, 0, 2, 2), new RectF(5, 5, 2, 2), Color.White);
        }

        Frame(r, Scene);
        // The first frame has nothing before it to match, so it counts as different.
        Assert.False(r.SameAsLast());
        Frame(r, Scene);
        Assert.True(r.SameAsLast());

        // The calls and the texture object stay the same here; the mark alone makes the next frame
        // differ. The frame after that matches again, so one mark costs one redraw.
        texture.MarkChanged();
        Frame(r, Scene);
        Assert.False(r.SameAsLast());
        Frame(r, Scene);
        Assert.True(r.SameAsLast());

        Frame(r, x => { Scene(x); x.FillRect(new RectF(0, 0, 1, 1), Color.White); });
        Assert.False(r.SameAsLast());
        // This is a new lambda making equal calls, so without Invalidate the frame would match the
        // last one. Invalidate has to win over that match.
        Frame(r, x => { Scene(x); x.FillRect(new RectF(0, 0, 1, 1), Color.White); });
        r.Invalidate();
        Assert.False(r.SameAsLast());
    }

    [Fact]
    public void Replay_draws_the_calls_in_order()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer());
        Frame(r, x =>
        {
            x.PushClip(new RectF(0, 0, 5, 5));
            x.FillRect(new RectF(0, 0, 4, 4), Color.Black);
            x.PopClip();
            x.DrawText("a", Vector2.Zero, 10, Color.White, FontStyle.Bold);
        });
        var target = new RecordingRenderer(new Vector2(10, 10));
        r.Replay(target);
        // Four calls went in but two commands come out: the target keeps a clip as a property of
        // the command drawn under it, not as a command of its own.
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text }, target.Commands.Select(c => c.Kind));
        Assert.Equal(new RectF(0, 0, 5, 5), target.Commands[0].Clip);
        Assert.Equal(FontStyle.Bold, target.Commands[1].Style);
    }

    [Fact]
    public void A_partial_replay_leaves_out_the_calls_that_cannot_touch_the_area_but_keeps_the_clips()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer()) { Size = new Vector2(200, 100) };
        Frame(r, x =>
        {
            x.FillRect(new RectF(0, 0, 10, 10), Color.Black);
            x.PushClip(new RectF(0, 0, 200, 100));
            x.FillRect(new RectF(100, 50, 10, 10), Color.White);
            x.DrawText("far", new Vector2(150, 80), 10, Color.White);
            x.PopClip();
        });
        var target = new RecordingRenderer(new Vector2(200, 100));
        // The area spans 95 to 115 across and 45 to 65 down. The black box ends at 10 and the text
        // starts at 150,80, so both are left out, while the white box at 100,50 lies inside. Its
        // clip must still be pushed, or the box would be drawn unclipped.
        r.Replay(target, new RectF(95, 45, 20, 20));
        var drawn = Assert.Single(target.Commands);
        Assert.Equal((new RectF(100, 50, 10, 10), new RectF(0, 0, 200, 100)), (drawn.Rect, drawn.Clip!.Value));
    }

    [Fact]
    public void The_changed_area_covers_where_changed_calls_drew_before_and_now_inside_their_clip()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer()) { Size = new Vector2(200, 100) };
        var texture = Texture.Solid(2, 2, Color.White);
        // The two parameters move one box outside the clip and one inside it; the rest stays
        // fixed, so a changed area can be traced to one call.
        void Scene(IRenderer x, float boxX, float inClipX)
        {
            x.FillRect(new RectF(0, 0, 200, 20), Color.Black);
            x.FillRect(new RectF(boxX, 30, 20, 20), Color.White);
            x.PushClip(new RectF(100, 0, 50, 100));
            x.FillRect(new RectF(inClipX, 60, 30, 10), Color.White);
            x.PopClip();
            x.DrawTexture(texture, new RectF(0, 0, 2, 2), new RectF(180, 80, 10, 10), Color.White);
        }

        Frame(r, x => Scene(x, 10, 110));
        // With no earlier frame the whole Size is reported, which is why the recorder is given
        // one.
        Assert.Equal(new RectF(0, 0, 200, 100), r.ChangedArea());
        Frame(r, x => Scene(x, 10, 110));
        Assert.Null(r.ChangedArea());

        // Moved 40 to the right: old and new place, two pixels more all round for smoothed edges.
        Frame(r, x => Scene(x, 50, 110));
        // The box covered 10 to 30 and now covers 50 to 70, so both together span 10 to 70 across
        // and 30 to 50 down. Two pixels on each side give 8 to 72 and 28 to 52.
        Assert.Equal(new RectF(8, 28, 64, 24), r.ChangedArea());

        // Drawn partly outside its clip: the change stops at the clip's edge.
        Frame(r, x => Scene(x, 50, 140));
        // Old and new place span 110 to 170, or 108 to 172 with the margin. The clip ends at 150,
        // which leaves a width of 42.
        Assert.Equal(new RectF(108, 58, 42, 14), r.ChangedArea());

        texture.MarkChanged();
        Frame(r, x => Scene(x, 50, 140));
        // No call moved, so the area is just the texture's target box of 10 by 10 at 180,80 with
        // its margin.
        Assert.Equal(new RectF(178, 78, 14, 14), r.ChangedArea());
    }

    [Fact]
    public void A_frame_with_a_3D_view_is_always_drawn_and_replays_its_draws_in_order()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer());
        var material = FestivalGuide.Engine.Graphics.Modelling.MaterialKit.Lit(Color.White, name: "M").Values;
        void Scene(IRenderer x)
        {
            var r3 = (IRenderer3D)x;
            r3.BeginView(new ViewSetup { Viewport = new RectF(0, 0, 10, 10) });
            r3.DrawMesh(FestivalGuide.Engine.Graphics.Primitives.Cube, 0, Matrix4x4.CreateTranslation(1, 2, 3), material);
            r3.EndView();
            x.FillRect(new RectF(0, 0, 1, 1), Color.White);
        }

        Frame(r, Scene);
        Assert.False(r.SameAsLast());
        Frame(r, Scene);
        // An identical second frame would match if it were flat; the 3D view alone makes it count
        // as different.
        Assert.False(r.SameAsLast());

        var target = new RecordingRenderer(new Vector2(10, 10));
        r.Replay(target);
        var draw = Assert.Single(target.Draws3D);
        Assert.Equal((new Vector3(1, 2, 3), "M"), (draw.World.Translation, draw.Material.MaterialName));
        Assert.Single(target.Views);
        Assert.Single(target.Commands);
    }
}

/// <summary>A picture is one call of the frame: its kept calls replay as drawn, and calls added to it are the whole change.</summary>
public sealed class FrameRecorderPictureTests
{
    /// <summary>
    /// Shared by both the tests and their pictures. Marking it changed affects a recorder that drew
    /// it earlier; a new recorder starts with no earlier frame to compare.
    /// </summary>
    private static readonly Texture Atlas = Texture.Solid(2, 2, Color.White, "atlas");
    /// <summary>
    /// Covers 20 to 80 down, so a marker placed below 80 is recorded but cannot be seen.
    /// </summary>
    private static readonly RectF MapClip = new(0, 20, 200, 60);

    private static void AddMarker(Picture p, float x, float y) => p.DrawTexture(Atlas, new RectF(0, 0, 2, 2), new RectF(x, y, 10, 10), Color.White);

    // A backdrop, the picture inside the map's clip, then a plate at the bottom right drawn over it.
    private static void Frame(FrameRecorder r, Picture picture, bool asPicture = true)
    {
        r.Begin();
        r.FillRect(new RectF(0, 0, 200, 100), Color.Black);
        r.PushClip(MapClip);
        // The other branch puts the same calls straight into the frame, which gives a reference to
        // compare the picture with.
        if (asPicture) r.DrawPicture(picture);
        else picture.Replay(r, 0, picture.Count);
        r.PopClip();
        r.FillRect(new RectF(150, 60, 50, 40), new Color(1, 1, 1, 0.75f));
    }

    private static FrameRecorder Recorder() => new(new FixedAdvanceMeasurer()) { Size = new Vector2(200, 100) };

    /// <summary>
    /// Without an area the whole frame is replayed. The commands are copied to a list so that two
    /// recorders can be compared command by command.
    /// </summary>
    private static List<DrawCommand> Replayed(FrameRecorder r, RectF? area = null)
    {
        var target = new RecordingRenderer(new Vector2(200, 100));
        r.Replay(target, area);
        return target.Commands.ToList();
    }

    [Fact]
    public void A_marker_added_changes_only_its_box_and_is_drawn_over_the_last_frame_unless_something_later_covers_it()
    {
        var r = Recorder();
        var picture = new Picture();
        AddMarker(picture, 10, 30);
        AddMarker(picture, 40, 30);
        Frame(r, picture);
        Assert.Equal(new RectF(0, 0, 200, 100), r.ChangedArea());
        Frame(r, picture);
        Assert.Null(r.ChangedArea());

        AddMarker(picture, 100, 40);
        Frame(r, picture);
        Assert.Equal(new RectF(98, 38, 14, 14), r.ChangedArea());
        // The marker's box ends at 112 across, well left of the plate that starts at 150, so
        // painting it over the last frame gives the right result.
        Assert.True(r.AddedOnTop);
        var target = new RecordingRenderer(new Vector2(200, 100));
        // Leaves out the backdrop and the two older markers, yet must still set the clip that
        // surrounds the picture in the frame.
        r.ReplayAdded(target);
        var added = Assert.Single(target.Commands);
        Assert.Equal((new RectF(100, 40, 10, 10), MapClip), (added.Rect, added.Clip!.Value));

        // Partly under the plate drawn later: the area is drawn again whole, in order.
        AddMarker(picture, 145, 55);
        Frame(r, picture);
        // The changed box runs to 157 across and 67 down, while the plate starts at 150,60.
        // Painting the marker last would put it over the plate, so it may not be added on top.
        Assert.Equal(new RectF(143, 53, 14, 14), r.ChangedArea());
        Assert.False(r.AddedOnTop);

        // Outside its clip: nothing on screen changed.
        AddMarker(picture, 60, 85);
        // The marker starts at 85 down and its margin at 83, both below the clip's end at 80.
        Frame(r, picture);
        Assert.Null(r.ChangedArea());
        Assert.False(r.AddedOnTop);
    }

    [Fact]
    public void A_picture_drawn_afresh_changes_where_its_differing_calls_drew_and_a_changed_texture_changes_all_of_it()
    {
        var r = Recorder();
        var picture = new Picture();
        AddMarker(picture, 10, 30);
        AddMarker(picture, 40, 30);
        Frame(r, picture);
        r.ChangedArea();

        picture.Clear();
        AddMarker(picture, 10, 30);
        AddMarker(picture, 60, 50);
        Frame(r, picture);
        // The first marker is equal in both fillings and adds nothing. The second went from 40,30
        // to 60,50, so the two places span 40 to 70 by 30 to 60 before the margin.
        Assert.Equal(new RectF(38, 28, 34, 34), r.ChangedArea());
        Assert.False(r.AddedOnTop);

        Atlas.MarkChanged();
        Frame(r, picture);
        // The calls are the same, but both use the changed texture, so the area now reaches back
        // to the first marker at 10,30.
        Assert.Equal(new RectF(8, 28, 64, 34), r.ChangedArea());
        Frame(r, picture);
        Assert.Null(r.ChangedArea());

        // Cleared and refilled with the same calls: nothing to draw again.
        picture.Clear();
        AddMarker(picture, 10, 30);
        AddMarker(picture, 60, 50);
        Frame(r, picture);
        Assert.Null(r.ChangedArea());
    }

    [Fact]
    public void Replaying_a_picture_gives_its_calls_in_place_whole_and_in_part()
    {
        var withPicture = Recorder();
        var oneByOne = Recorder();
        var picture = new Picture();
        // The picture is not cleared between rounds, so it grows by a marker and a circle each
        // time. The replay is thus checked for a first recording as well as for calls added to a
        // known picture.
        for (var frame = 0; frame < 3; frame++)
        {
            AddMarker(picture, 20 * frame, 30 + 10 * frame);
            picture.FillCircle(new Vector2(20 * frame + 9, 31 + 10 * frame), 3, Color.Black);
            Frame(withPicture, picture);
            Frame(oneByOne, picture, asPicture: false);
            Assert.Equal(Replayed(oneByOne), Replayed(withPicture));
            // Overlaps the second round's marker, which covers 20 to 30 by 40 to 50, but neither
            // the first at 0,30 nor the third at 40,50. A partial replay must therefore choose
            // among the calls inside the picture.
            var area = new RectF(15, 35, 10, 10);
            Assert.Equal(Replayed(oneByOne, area), Replayed(withPicture, area));
        }
    }
}

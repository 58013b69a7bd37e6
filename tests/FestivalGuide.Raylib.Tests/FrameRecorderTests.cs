using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib.Tests;

public sealed class FrameRecorderTests
{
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
        Assert.False(r.SameAsLast());
        Frame(r, Scene);
        Assert.True(r.SameAsLast());

        texture.MarkChanged();
        Frame(r, Scene);
        Assert.False(r.SameAsLast());
        Frame(r, Scene);
        Assert.True(r.SameAsLast());

        Frame(r, x => { Scene(x); x.FillRect(new RectF(0, 0, 1, 1), Color.White); });
        Assert.False(r.SameAsLast());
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
        r.Replay(target, new RectF(95, 45, 20, 20));
        var drawn = Assert.Single(target.Commands);
        Assert.Equal((new RectF(100, 50, 10, 10), new RectF(0, 0, 200, 100)), (drawn.Rect, drawn.Clip!.Value));
    }

    [Fact]
    public void The_changed_area_covers_where_changed_calls_drew_before_and_now_inside_their_clip()
    {
        var r = new FrameRecorder(new FixedAdvanceMeasurer()) { Size = new Vector2(200, 100) };
        var texture = Texture.Solid(2, 2, Color.White);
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
        Assert.Equal(new RectF(0, 0, 200, 100), r.ChangedArea());
        Frame(r, x => Scene(x, 10, 110));
        Assert.Null(r.ChangedArea());

        // Moved 40 to the right: old and new place, two pixels more all round for smoothed edges.
        Frame(r, x => Scene(x, 50, 110));
        Assert.Equal(new RectF(8, 28, 64, 24), r.ChangedArea());

        // Drawn partly outside its clip: the change stops at the clip's edge.
        Frame(r, x => Scene(x, 50, 140));
        Assert.Equal(new RectF(108, 58, 42, 14), r.ChangedArea());

        texture.MarkChanged();
        Frame(r, x => Scene(x, 50, 140));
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
        Assert.False(r.SameAsLast());

        var target = new RecordingRenderer(new Vector2(10, 10));
        r.Replay(target);
        var draw = Assert.Single(target.Draws3D);
        Assert.Equal((new Vector3(1, 2, 3), "M"), (draw.World.Translation, draw.Material.MaterialName));
        Assert.Single(target.Views);
        Assert.Single(target.Commands);
    }
}

using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using FestivalGuide.UI.Appearance;

namespace FestivalGuide.Tests.UI;

/// <summary>
/// The screens at each text size, read from what they draw: no text runs into another, none
/// leaves the window or the box that clips it at the side.
/// </summary>
public sealed class LargeTextTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    [InlineData(200)]
    public void No_text_overlaps_another_or_is_cut_at_the_side(int percent)
    {
        Appearance.For(world.Runtime).ChooseTextSize(percent);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var problems = new List<string>();
        void Look(string screen)
        {
            world.Host.StepFrames(2);
            problems.AddRange(Problems(world.Host.Recorder!.Commands, world.Runtime.ScreenSize.X).Select(p => screen + ": " + p));
        }
        void Pages(string screen, string list)
        {
            var scroll = world.Runtime.FindObjectsOfType<ScrollRect>().First(s => s.SceneObject.Name == list);
            Look(screen);
            for (var i = 0; i < 30 && scroll.ScrollOffset < scroll.MaxScrollOffset; i++)
            {
                scroll.ScrollPage(1);
                Look($"{screen}, page {i + 2}");
            }
        }

        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        Pages("home", "HomeList");
        ScreenTour.Programme(world, Look);
        scroller.currentPanel = Scroller.Panels.map;
        Look("map");
        scroller.currentPanel = Scroller.Panels.help;
        Pages("help", HelpScroll.ListName);

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>Texts drawn over one another (a pop-up's texts only among themselves), or past the window's or their clip's side.</summary>
    public static IEnumerable<string> Problems(IReadOnlyList<DrawCommand> commands, float screenWidth)
    {
        // A veil starts a new layer: what lies under it is not read.
        var from = 0;
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].Kind == DrawKind.Rect && commands[i].Color == Theme.Shade) from = i;
        var texts = commands.Skip(from).Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text))
            .Select(c => (c.Text, Box: Visible(c))).Where(t => t.Box is not null).Select(t => (t.Text, Box: t.Box!.Value)).ToList();
        foreach (var command in commands.Skip(from).Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)))
        {
            var r = command.Rect;
            if (r.X < -0.5f || r.Right > screenWidth + 0.5f) yield return $"\"{command.Text}\" leaves the window";
            else if (command.Clip is { } clip && r.Y < clip.Bottom && r.Bottom > clip.Y && (r.X < clip.X - 0.5f || r.Right > clip.Right + 0.5f))
                yield return $"\"{command.Text}\" is cut at the side";
        }
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
            {
                var a = texts[i].Box;
                var b = texts[j].Box;
                var w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
                var h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
                // Lines of one text touch; a real overlap covers a good part of the smaller text.
                if (w > 2 && h > 0.3f * Math.Min(a.Height, b.Height)) yield return $"\"{texts[i].Text}\" and \"{texts[j].Text}\" overlap";
            }
    }

    // The part of a text inside its clip; none when it is wholly clipped away.
    private static RectF? Visible(DrawCommand text)
    {
        var r = text.Rect;
        if (text.Clip is not { } clip) return r;
        var x = Math.Max(r.X, clip.X);
        var y = Math.Max(r.Y, clip.Y);
        var right = Math.Min(r.Right, clip.Right);
        var bottom = Math.Min(r.Bottom, clip.Bottom);
        return right - x > 1 && bottom - y > 1 ? new RectF(x, y, right - x, bottom - y) : null;
    }
}

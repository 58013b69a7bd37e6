using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

/// <summary>
/// Reads what the screens really draw: every text against the fills drawn under it, in each
/// palette, on every panel and pop-up. Catches a colour given in a builder that no palette pair
/// speaks for.
/// </summary>
public sealed class ScreenContrastTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        Theme.Use(Palette.Light);
    }

    [Theory]
    [MemberData(nameof(ContrastTests.PaletteNames), MemberType = typeof(ContrastTests))]
    public void Every_text_on_every_screen_reaches_four_and_a_half_to_one(string name)
    {
        Theme.Use(ContrastTests.Named(name));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var failures = new List<string>();
        var texts = 0;
        void Look(string screen)
        {
            world.Host.StepFrames(2);
            foreach (var f in TextsBelow(world.Host.Recorder!.Commands, Contrast.Text, ref texts)) failures.Add(screen + ": " + f);
        }

        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        Look("home");
        ScreenTour.Programme(world, Look);
        scroller.currentPanel = Scroller.Panels.map;
        Look("map");
        scroller.currentPanel = Scroller.Panels.help;
        Look("help");
        var help = world.Runtime.FindObjectsOfType<ScrollRect>().First(s => s.SceneObject.Name == "HelpList");
        for (var i = 0; i < 12 && help.ScrollOffset < help.MaxScrollOffset; i++)
        {
            help.ScrollPage(1);
            Look("help, page " + (i + 2));
        }

        Assert.True(texts > 100, $"only {texts} texts were drawn");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    /// <summary>Each drawn text whose ground (the fills under its middle, one over another) gives less than <paramref name="minimum"/>.</summary>
    public static IEnumerable<string> TextsBelow(IReadOnlyList<DrawCommand> commands, double minimum, ref int texts)
    {
        var found = new List<string>();
        for (var i = 0; i < commands.Count; i++)
        {
            var text = commands[i];
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text) || text.Color.A <= 0) continue;
            var at = new Vector2(text.Rect.X + Math.Min(text.Rect.Width, text.Size) / 2, text.Rect.Y + text.Rect.Height / 2);
            if (text.Clip is { } clip && !clip.Contains(at)) continue;
            if (Ground(commands, i, at) is not { } ground) continue;
            texts++;
            var ratio = Contrast.Ratio(text.Color, ground);
            if (ratio < minimum) found.Add($"\"{text.Text}\" {Palette.Hex(text.Color)} on {Palette.Hex(ground)} {ratio:0.00}:1");
        }
        return found;
    }

    // Null when a picture lies under the text: its colours are not known here.
    private static Color? Ground(IReadOnlyList<DrawCommand> commands, int before, Vector2 at)
    {
        var ground = Color.White;
        for (var i = 0; i < before; i++)
        {
            var c = commands[i];
            if (c.Clip is { } clip && !clip.Contains(at)) continue;
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    ground = c.Color with { A = 1 };
                    break;
                case DrawKind.Rect or DrawKind.RoundedRect when c.Rect.Contains(at):
                    ground = Contrast.Over(c.Color, ground);
                    break;
                // A disc under a text (the map's group counts).
                case DrawKind.Circle when Vector2.Distance(c.From, at) <= c.Size:
                    ground = Contrast.Over(c.Color, ground);
                    break;
                case DrawKind.Texture when c.Rect.Contains(at) && c.Color.A > 0:
                    return null;
            }
        }
        return ground;
    }
}

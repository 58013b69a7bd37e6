/*
 * Scrolls a 300-item list in twenty steps and reads the draw commands recorded for each frame.
 * Bold texts starting with "Activity " count as titles and rounded rectangles in the card colour
 * count as cards. Both counts must stay small while the set of titles seen keeps growing.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Browser;

public sealed class ListDrawingTests
{
    [Fact]
    public void A_long_list_draws_only_the_cards_in_view_while_it_scrolls()
    {
        var items = Enumerable.Range(0, 300).Select(i => Fixture.Item($"Activity {i:D3}", "Friday", "", "Music", "7:00:00 PM", "")).ToArray();
        using var world = new AppWorld(Programmes.Of(items));
        var browser = BrowserScene.Load(world);
        var scroll = browser.Parts.ListScroll;

        var seen = new HashSet<string>();
        for (var step = 0; step < 20; step++)
        {
            scroll.ScrollOffset += 600;
            world.Host.Step();
            var titles = world.Host.Recorder!.Commands
                .Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Activity ", StringComparison.Ordinal) && c.Style == FontStyle.Bold)
                .Select(c => c.Text!).ToList();
            var cards = world.Host.Recorder.Commands.Count(c => c.Kind == DrawKind.RoundedRect && c.Color == Theme.Card);
            // The lower bound of 1 catches a frame that draws nothing; the upper bound catches
            // cards drawn outside the view.
            Assert.InRange(cards, 1, 8);
            Assert.InRange(titles.Count, 1, 8);
            seen.UnionWith(titles);
        }
        Assert.True(scroll.ScrollOffset > 10_000);
        // A list stuck on the same cards would pass the counts above, with at most 8 different
        // titles, but fail here.
        Assert.True(seen.Count > 30, $"only {seen.Count} different cards came into view");
    }
}

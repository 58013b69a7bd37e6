/*
 * Clicks on links in a small UI world and checks which addresses reach the launcher. World puts
 * the real SafeUrlOpener in front of a RecordingLauncher, so launcher.Opened holds only what the
 * opener let through, and refusals are read from the log. The click positions rest on the text
 * measures given above WithLinkLabel.
 */
using System.Numerics;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.UI;
using FestivalGuide.Tests.Support;
using FestivalGuide.Platform;
using FestivalGuide.UI;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.Tests.UI;

public sealed class LinkTests
{
    /// <summary>
    /// The test runner makes a new instance for each case, so the list of opened addresses starts
    /// empty.
    /// </summary>
    private readonly RecordingLauncher launcher = new();

    private UiWorld World(Action<RectTransform> build) =>
        new(build, services: r => r.Services.Set<IUrlOpener>(new SafeUrlOpener(launcher, r.Log)));

    // Font size 40 units on a 400-pixel screen: 20 px text, 10 px a character, lines 26 px high.
    private UiWorld WithLinkLabel(string text)
    {
        return World(root =>
        {
            var rt = root.CreateChild("help");
            rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(800, 400));
            var label = rt.SceneObject.AddComponent<Label>();
            label.FontSize = 40;
            label.Text = text;
            rt.SceneObject.AddComponent<OpenHyperLinks>().linkLabel = label;
        });
    }

    [Fact]
    public void A_tap_on_a_link_opens_its_identifier_not_its_text()
    {
        using var world = WithLinkLabel("Visit <link=\"https://festival.example/plan\">our site</link> now");
        var mark = world.Runtime.Log.Mark;
        // "Visit " fills 0 to 60 px and "our site" 60 to 140, so x = 75 falls on the link; y = 12
        // is within the first line's 26 px.
        world.Click(new Vector2(75, 12));
        Assert.Equal(new[] { "https://festival.example/plan" }, launcher.Opened);
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Level == LogLevel.Info && e.Message == "CLICK");
    }

    [Fact]
    public void A_tap_on_plain_text_opens_nothing_and_logs_nothing()
    {
        using var world = WithLinkLabel("Visit <link=\"https://festival.example/plan\">our site</link> now");
        var mark = world.Runtime.Log.Mark;
        // The three clicks miss on each side: 20 is in "Visit", 175 is in "now" past the link's
        // end at 140, and y = 60 is below the only line.
        world.Click(new Vector2(20, 12));
        world.Click(new Vector2(175, 12));
        world.Click(new Vector2(75, 60));
        Assert.Empty(launcher.Opened);
        Assert.Empty(world.Runtime.Log.Since(mark));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void An_unsafe_link_is_refused_and_logged(string address)
    {
        // The link starts the text here and covers 0 to 80 px, so the click at 20 hits it. The
        // empty list then comes from the refusal, not from a miss.
        using var world = WithLinkLabel($"<link=\"{address}\">tap here</link>");
        var mark = world.Runtime.Log.Mark;
        world.Click(new Vector2(20, 12));
        Assert.Empty(launcher.Opened);
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Level == LogLevel.Warning && e.Message.Contains(address));
    }

    [Fact]
    public void OpenToURL_hands_its_address_over()
    {
        OpenURL? open = null;
        // The component is caught from inside the build callback, which has run by the time the
        // world is constructed.
        using var world = World(root => open = root.SceneObject.AddComponent<OpenURL>());
        open!.OpenToURL("https://festival.example/");
        // Goes through the same opener as a tapped link, so the file address does not reach the
        // launcher.
        open.OpenToURL("file:///tmp/x");
        Assert.Equal(new[] { "https://festival.example/" }, launcher.Opened);
    }
}

/*
 * Covers the path of a link from its text to the desktop: UrlPolicy decides whether an address is
 * acceptable and puts it in absolute form, and SafeUrlOpener passes accepted ones to a launcher
 * and logs the rest. The policy is tested on its own with tables of addresses, then the opener
 * with a recording launcher and with one that only logs.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform;
using FestivalGuide.Tests.Support;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.Tests.Platform;

public sealed class UrlOpeningTests
{
    [Theory]
    [InlineData("https://festival.example/programme", "https://festival.example/programme")]
    [InlineData("http://festival.example", "http://festival.example/")]
    [InlineData("  HTTPS://Festival.Example/a?b=c  ", "https://festival.example/a?b=c")]
    [InlineData("mailto:info@festival.example", "mailto:info@festival.example")]
    public void Web_and_mail_addresses_are_handed_over_as_one_absolute_address(string url, string expected)
    {
        Assert.True(UrlPolicy.TryAccept(url, out var address));
        Assert.Equal(expected, address);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/etc/passwd")]
    [InlineData("programme.html")]
    [InlineData("ftp://festival.example/")]
    [InlineData("steam://run/1")]
    [InlineData("https://")]
    [InlineData("https://a.example/x y")]
    [InlineData("https://a.example/\nrm -rf")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData("--help")]
    public void Anything_else_is_refused(string url)
    {
        Assert.False(UrlPolicy.TryAccept(url, out _));
    }

    [Fact]
    public void A_refused_address_is_logged_as_a_warning_and_not_launched()
    {
        var log = new Log(() => 0);
        var launcher = new RecordingLauncher();
        var opener = new SafeUrlOpener(launcher, log);
        opener.OpenURL("javascript:alert('x')");
        opener.OpenURL("file:///home");
        opener.OpenURL("https://festival.example/");
        // The accepted address comes last, which also shows that a refusal does not stop the
        // opener from working.
        Assert.Equal(new[] { "https://festival.example/" }, launcher.Opened);
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("javascript:alert('x')", warnings[0]);
        Assert.Contains("file:///home", warnings[1]);
    }

    [Fact]
    public void The_logging_launcher_only_writes_what_it_would_open()
    {
        var log = new Log(() => 0);
        new SafeUrlOpener(new LoggingDesktopLauncher(log), log).OpenURL("https://festival.example/");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message == "would open https://festival.example/");
    }
}

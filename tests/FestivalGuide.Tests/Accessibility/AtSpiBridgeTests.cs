/*
 * Checks the AT-SPI bridge in three ways: what it does when no accessibility bus can be had, how
 * states are packed into two 32-bit words, and how text offsets are counted. The first test starts
 * a bridge against a given bus address and reads its outcome from the task, the log and the tree.
 * The other two call the conversions directly and need no world or bus.
 */
using System.Diagnostics;
using FestivalGuide.AtSpi;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Accessibility;

public sealed class AtSpiBridgeTests
{
    // A session bus that starts no services: a desktop without at-spi2.
    private const string BareSessionConfig = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default"><allow send_destination="*" eavesdrop="true"/><allow eavesdrop="true"/><allow own="*"/></policy>
        </busconfig>
        """;

    /// <summary>
    /// "bare" is no address but a marker: the test then starts its own dbus-daemon and replaces the
    /// marker with the address that daemon prints.
    /// </summary>
    [Theory]
    [InlineData("", "there is no session bus")]
    [InlineData("unix:path=/nonexistent/festivalguide-bus", "a bus cannot be reached")]
    [InlineData("bare", "org.freedesktop.DBus.Error.ServiceUnknown")]
    public async Task Without_an_accessibility_bus_nothing_is_registered_and_the_log_says_so_once(string address, string why)
    {
        using var world = new AppWorld();
        Process? daemon = null;
        var config = Path.Combine(world.Folder, "bare-session.conf");
        try
        {
            if (address == "bare")
            {
                if (!File.Exists("/usr/bin/dbus-daemon")) throw new InvalidOperationException("this test needs dbus-daemon (Debian package dbus-daemon)");
                File.WriteAllText(config, BareSessionConfig);
                // With --nofork the daemon stays the process started here, so Kill reaches it. Its
                // socket is made under a temporary name, so the address is known only from its
                // first output line.
                daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", $"--config-file={config} --nofork --print-address") { RedirectStandardOutput = true })!;
                address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
            }
            using var bridge = AtSpiBridge.Start(world.Runtime, "FestivalGuide", address);
            // The time limit makes a bridge that never settles fail with a timeout instead of
            // hanging the run.
            Assert.False(await bridge.Registered.WaitAsync(TimeSpan.FromSeconds(30)));
            world.Host.Step();
            var line = Assert.Single(world.Log.Entries, e => e.Message.StartsWith("Accessibility:", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Info, line.Level);
            Assert.Contains(why, line.Message);
            Assert.False(AccessibleTree.For(world.Runtime).Listening);
        }
        finally
        {
            // Null unless the bare case started a daemon. The bridge is declared inside the try,
            // so it is disposed before its bus goes away.
            daemon?.Kill();
        }
    }

    /// <summary>
    /// State n belongs in word n / 32 at bit n % 32: Checkable is state 41, so it is bit 9 of the
    /// second word.
    /// </summary>
    [Theory]
    [InlineData(AccessibleStates.Active, 0, 1u << 1)]
    [InlineData(AccessibleStates.Focused, 0, 1u << 12)]
    [InlineData(AccessibleStates.Showing, 0, 1u << 25)]
    [InlineData(AccessibleStates.Visible, 0, 1u << 30)]
    [InlineData(AccessibleStates.Checkable, 1, 1u << 9)]
    public void States_go_to_their_bits_of_the_two_words(AccessibleStates state, int word, uint bit)
    {
        var words = AtSpiStates.Words(state);
        Assert.Equal(2, words.Length);
        Assert.Equal(bit, words[word]);
        Assert.Equal(0u, words[1 - word]);
    }

    [Fact]
    public void Text_offsets_count_characters_not_utf16_units()
    {
        // "🎺" is two UTF-16 units and one character.
        var text = new CodePointText("Brass 🎺 band");
        // Five letters, a space, the trumpet, a space and four letters make 12 characters, though
        // the string's Length is 13.
        Assert.Equal(12, text.Length);
        Assert.Equal("🎺", text.Slice(6, 7));
        Assert.Equal(0x1F3BA, text.CharacterAt(6));
        Assert.Equal("band", text.Slice(8, -1));
        // Ranges leave out their end: "band" fills 8 to 11 and gives (8, 12). An offset on a space
        // gives that space alone.
        Assert.Equal((8, 12), text.WordAt(9));
        Assert.Equal((5, 6), text.WordAt(5));
        // UTF-16 index 9 is the "b", since the trumpet takes 6 and 7; counted in characters it is
        // 8.
        Assert.Equal(8, text.OffsetOf(9));
        Assert.Equal("", text.Slice(10, 3));
        Assert.Equal(0, text.CharacterAt(12));
    }
}

/*
 * Reads the portal's settings through PortalSettings.ReadAsync over a bus daemon started for the
 * test. One daemon serves a row of cases in turn: no portal, a current one, an old one, and one
 * with an odd value. Each FakePortal is disposed before the next is served, because they all take
 * the same bus name.
 */
using System.Diagnostics;
using FestivalGuide.Platform.Appearance;
using Tmds.DBus.Protocol;

namespace FestivalGuide.Tests.UI;

/// <summary>The desktop portal's settings read over a real, private session bus.</summary>
public sealed class PortalSettingsTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Without_a_bus_there_are_no_readings()
    {
        // No address gives empty readings, while an address that leads nowhere throws, so a caller
        // must be ready for both.
        Assert.Equal(new PortalSettings.Readings(null, null), await PortalSettings.ReadAsync(null, Deadline));
        await Assert.ThrowsAnyAsync<Exception>(() => PortalSettings.ReadAsync("unix:path=/nonexistent/festivalguide-bus", Deadline));
    }

    [Fact]
    public async Task The_colour_scheme_and_animations_come_from_the_portal_new_or_old()
    {
        // On a machine without the daemon the test ends here and passes with nothing checked.
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        // --nofork keeps the daemon in this very process, so the Kill below reaches it;
        // --print-address writes the address to the redirected output.
        using var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address") { RedirectStandardOutput = true })!;
        try
        {
            // Waits for the printed line, which supplies the address that every connection below
            // needs.
            var address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
            // Nobody offers the portal: nothing is read, and nothing is started to answer.
            Assert.Equal(new PortalSettings.Readings(null, null), await PortalSettings.ReadAsync(address, Deadline));

            var dark = new Dictionary<(string, string), VariantValue>
            {
                // In the portal's scheme 1 is dark and 2 is light.
                [("org.freedesktop.appearance", "color-scheme")] = VariantValue.UInt32(1),
                [("org.gnome.desktop.interface", "enable-animations")] = VariantValue.Bool(false),
            };
            using (await FakePortal.Serve(address, new FakePortal(dark)))
                Assert.Equal(new PortalSettings.Readings(PortalSettings.ColorScheme.Dark, false), await PortalSettings.ReadAsync(address, Deadline));

            // An older portal with Read only, and a desktop that shares no animation setting.
            var light = new Dictionary<(string, string), VariantValue> { [("org.freedesktop.appearance", "color-scheme")] = VariantValue.UInt32(2) };
            // The old portal refuses ReadOne, so the light scheme can only come from falling back
            // to Read and unwrapping its second variant. The missing animation setting gives null,
            // not false.
            using (await FakePortal.Serve(address, new FakePortal(light, old: true)))
                Assert.Equal(new PortalSettings.Readings(PortalSettings.ColorScheme.Light, null), await PortalSettings.ReadAsync(address, Deadline));

            // A value out of the scheme's range is no preference.
            var odd = new Dictionary<(string, string), VariantValue> { [("org.freedesktop.appearance", "color-scheme")] = VariantValue.UInt32(7) };
            using (await FakePortal.Serve(address, new FakePortal(odd)))
                Assert.Equal(new PortalSettings.Readings(null, null), await PortalSettings.ReadAsync(address, Deadline));
        }
        finally
        {
            // In the finally so that a failed check does not leave the daemon running; disposing
            // the Process alone would not stop it.
            daemon.Kill();
        }
    }
}

/*
 * Gathers the environment, the X resources and the portal's readings, then turns them into one
 * appearance and logs it. Read fetches whichever source its caller left null; From only combines
 * what it is given, so it needs no display or bus.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.UI.Appearance;
using Tmds.DBus.Protocol;

namespace FestivalGuide.Platform.Appearance;

/// <summary>
/// Asks the desktop how the guide should look: dark or light (GTK_THEME ending in ":dark", else
/// the portal's colour scheme), the text size (Xft.dpi, GDK_SCALE, GDK_DPI_SCALE) and whether
/// animations are off (the portal's GNOME setting). What cannot be read stays unknown.
/// </summary>
public static class DesktopAppearanceReader
{
    /// <summary>
    /// One limit for the whole exchange: connecting, finding the portal and reading both settings.
    /// </summary>
    public static readonly TimeSpan PortalDeadline = TimeSpan.FromMilliseconds(400);

    public static DesktopAppearance Read(Log log, Func<string, string?>? environment = null, string? resources = null, PortalSettings.Readings? portal = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        resources ??= XResources.Read(environment("DISPLAY"));
        portal ??= ReadPortal(log, environment("DBUS_SESSION_BUS_ADDRESS") ?? DBusAddress.Session);
        var desktop = From(environment, resources, portal);
        log.Info("Desktop appearance: " + Describe(desktop));
        return desktop;
    }

    public static DesktopAppearance From(Func<string, string?> environment, string? resources, PortalSettings.Readings portal)
    {
        // "Adwaita:dark" gives true whatever the portal says, but a theme without the suffix is
        // not taken as light: the portal decides, and no preference stays null.
        bool? dark = environment("GTK_THEME") is { } gtk && gtk.EndsWith(":dark", StringComparison.OrdinalIgnoreCase) ? true
            : portal.Scheme switch { PortalSettings.ColorScheme.Dark => true, PortalSettings.ColorScheme.Light => false, _ => null };
        // With neither GDK variable set, an Xft.dpi of 240 is 2.5 × 96; the whole 2 is pixel
        // scale, leaving a text size of 1.25.
        var text = DesktopScale.TextFactor(XResources.Dpi(resources), environment("GDK_SCALE"), environment("GDK_DPI_SCALE"));
        bool? reduce = portal.AnimationsEnabled is { } on ? !on : null;
        return new DesktopAppearance(dark, text, reduce);
    }

    private static PortalSettings.Readings ReadPortal(Log log, string? address)
    {
        try
        {
            // Blocks the caller until the answer or the deadline. GetResult rethrows the original
            // exception, not an AggregateException, so the filter below can match its type.
            return PortalSettings.ReadAsync(address, PortalDeadline).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is TimeoutException or DBusConnectFailedException or DBusConnectionClosedException or DBusErrorReplyException or IOException)
        {
            log.Info($"Desktop appearance: the desktop portal could not be read ({e.Message})");
            return new PortalSettings.Readings(null, null);
        }
    }

    private static string Describe(DesktopAppearance d) =>
        $"{(d.PrefersDark switch { true => "dark", false => "light", null => "no colour preference" })}, " +
        $"{(d.TextScale is { } t ? $"text scale {t:0.##}" : "no text scale")}, " +
        $"{(d.ReduceMotion switch { true => "animations off", false => "animations on", null => "no motion preference" })}";
}

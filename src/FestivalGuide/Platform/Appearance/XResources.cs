using System.Globalization;
using System.Runtime.InteropServices;

namespace FestivalGuide.Platform.Appearance;

/// <summary>
/// The X server's resource database (what `xrdb -query` prints), read through libX11 from the
/// display the window opens on; desktops put their font DPI there as Xft.dpi.
/// </summary>
public static class XResources
{
    /// <summary>The resources' text, or null without a display (or without libX11).</summary>
    public static string? Read(string? display)
    {
        if (string.IsNullOrEmpty(display)) return null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return null;
            try
            {
                var text = XResourceManagerString(connection);
                return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text);
            }
            finally
            {
                XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The value of one resource ("Xft.dpi") in the database's text: the last line naming it wins.</summary>
    public static string? Value(string? resources, string name)
    {
        if (resources is null) return null;
        string? found = null;
        foreach (var raw in resources.Split('\n'))
        {
            var line = raw.Trim();
            var colon = line.IndexOf(':');
            if (colon <= 0 || line.StartsWith('!')) continue;
            if (line[..colon].Trim() == name) found = line[(colon + 1)..].Trim();
        }
        return found;
    }

    /// <summary>Xft.dpi as a number of dots per inch, if it is a sane one.</summary>
    public static float? Dpi(string? resources) =>
        float.TryParse(Value(resources, "Xft.dpi"), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && dpi >= 24 && dpi <= 960 ? dpi : null;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XResourceManagerString(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

namespace FestivalGuide.Raylib;

/// <summary>Tells, before raylib tries, whether a Linux desktop has a display we can reach.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one may.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        // Only a local display ":N" or ":N.S" can be checked by its socket; others are left to X.
        if (!display.StartsWith(':')) return null;
        var number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' is not a display name";
        return File.Exists($"/tmp/.X11-unix/X{number}") ? null : $"display {display} is not running";
    }
}

namespace FestivalGuide.Raylib;

/// <summary>
/// Whether the machine has anywhere to send sound. Without it, opening raylib's audio device only
/// fills standard error with the sound libraries' complaints (a CI runner, a server).
/// </summary>
internal static class AudioCheck
{
    public static bool AnyOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound server (PulseAudio, PipeWire) or a sound card the ALSA library can open.
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

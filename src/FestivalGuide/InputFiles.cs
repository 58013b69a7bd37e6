using System.Runtime.InteropServices;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide;

/// <summary>
/// Checks a file named on the command line before anything reads it: a pipe would wait for ever
/// and a device such as /dev/zero never ends, so only regular files up to a size are accepted.
/// </summary>
public static class InputFiles
{
    public const long MaxProgrammeBytes = 64L * 1024 * 1024;
    public const long MaxScriptBytes = 1024 * 1024;

    /// <exception cref="AppOptionsError">naming <paramref name="what"/> and why the file cannot be used</exception>
    public static void Require(string path, string what, long? maxBytes)
    {
        var problem = Problem(path, maxBytes);
        if (problem is not null) throw new AppOptionsError($"cannot read {what} '{Printable.Escape(path)}': {problem}");
    }

    /// <summary>Why the file cannot be used, or null when it is a regular file within the size.</summary>
    public static string? Problem(string path, long? maxBytes)
    {
        if (Directory.Exists(path)) return "it is a folder";
        if (!File.Exists(path)) return "there is no such file";
        long size;
        if (OperatingSystem.IsLinux())
        {
            var kind = LinuxStat(path, followLinks: true, out size);
            if (kind is null) return "it cannot be examined";
            if (kind != RegularFile) return "it is not a regular file";
        }
        else
        {
            size = new FileInfo(path).Length;
        }
        if (maxBytes is { } max && size > max) return $"it is larger than {max / (1024 * 1024)} MiB";
        return null;
    }

    internal const int RegularFile = 0x8000;
    internal const int TypeMask = 0xF000;
    private const int DoNotFollowLinks = 0x100;
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;

    /// <summary>The file-type bits of the file (of the link itself unless <paramref name="followLinks"/>), or null when it cannot be examined.</summary>
    internal static int? LinuxStat(string path, bool followLinks, out long size)
    {
        // statx has one layout on every Linux architecture: stx_mode (u16) at 28, stx_size (u64) at 40.
        var buffer = new byte[256];
        size = 0;
        try
        {
            if (statx(AtCurrentFolder, path, followLinks ? 0 : DoNotFollowLinks, WantTypeAndSize, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            size = new FileInfo(path).Length;
            return RegularFile;
        }
        size = BitConverter.ToInt64(buffer, 40);
        return BitConverter.ToUInt16(buffer, 28) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}

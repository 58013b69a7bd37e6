/*
 * Forwards each call straight to System.IO and keeps no state, so exceptions from reading, writing
 * or moving reach the caller.
 */
namespace FestivalGuide.Updates;

/// <summary>The updater's file operations on the real disk.</summary>
public sealed class UpdaterFiles : IUpdaterFiles
{
    public static readonly UpdaterFiles Disk = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    /// <summary>
    /// Without overwrite, a file already at the destination would make this throw.
    /// </summary>
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}

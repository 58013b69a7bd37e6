using System.Globalization;

namespace FestivalGuide.Platform;

/// <summary>Keeps copies of screenshots in the pictures folder under dated names, never replacing a file.</summary>
public sealed class PictureSaver
{
    private readonly string folder;
    private readonly TimeProvider time;

    public PictureSaver(string folder, TimeProvider? time = null)
    {
        this.folder = folder;
        this.time = time ?? TimeProvider.System;
    }

    public string Folder => folder;

    /// <returns>The full path of the copy.</returns>
    /// <exception cref="IOException">the folder cannot be made or the copy written</exception>
    /// <exception cref="UnauthorizedAccessException">the folder is not the user's to write</exception>
    public string SaveCopy(string source)
    {
        Directory.CreateDirectory(folder);
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var extension = Path.GetExtension(source);
        using var input = File.OpenRead(source);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"FestivalGuide {stamp}{extension}" : $"FestivalGuide {stamp} ({n}){extension}";
            var target = Path.Combine(folder, name);
            FileStream output;
            try
            {
                // CreateNew: a file that is there, or appears meanwhile, is never overwritten; the next number is taken.
                output = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
            }
            catch (IOException) when (File.Exists(target) && n < 1000)
            {
                continue;
            }
            try
            {
                using (output) input.CopyTo(output);
                return target;
            }
            catch (IOException)
            {
                // No half picture left behind in the visitor's folder.
                File.Delete(target);
                throw;
            }
        }
    }
}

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
        // Copied under a hidden name first: the visitor's folder never shows half a picture under its real name.
        var temporary = Path.Combine(folder, $".FestivalGuide-{Guid.NewGuid():N}{extension}.part");
        try
        {
            using (var input = File.OpenRead(source))
            using (var output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            for (var n = 1; ; n++)
            {
                var name = n == 1 ? $"FestivalGuide {stamp}{extension}" : $"FestivalGuide {stamp} ({n}){extension}";
                var target = Path.Combine(folder, name);
                try
                {
                    // Without overwriting: a file that is there, or appears meanwhile, keeps its name; the next number is taken.
                    File.Move(temporary, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target) && n < 1000)
                {
                }
            }
        }
        finally
        {
            // Gone once renamed; left only by a failed copy, which is not the visitor's to find.
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}

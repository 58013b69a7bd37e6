using System.Globalization;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Platform.Sharing;

/// <summary>Keeps copies of screenshots in the pictures folder under dated names, never replacing a file nor showing half of one.</summary>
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
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var extension = Path.GetExtension(source);
        using var input = File.OpenRead(source);
        return FreshFile.Write(folder, n => n == 1 ? $"FestivalGuide {stamp}{extension}" : $"FestivalGuide {stamp} ({n}){extension}", input.CopyTo);
    }
}

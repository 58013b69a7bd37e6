using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Updates;

/// <summary>--export-favourites FILE and --import-favourites FILE: the stored favourites carried to or from a file, without a window.</summary>
public static class FavouritesCommand
{
    /// <returns>The exit code: 0 written, 2 the file cannot be written.</returns>
    public static int Export(Runtime runtime, string file, TextWriter output, TextWriter error, Func<string, Stream>? createTemporary = null)
    {
        var programme = CommandProgramme.Load(runtime);
        var stars = FavouritesRecord.Reconcile(runtime.Preferences, runtime.Log, programme);
        var gone = FavouritesRecord.Gone(runtime.Preferences);
        var text = FavouritesFile.Write(stars, programme, gone);
        if (OutputFiles.Write(file, new System.Text.UTF8Encoding(false).GetBytes(text), line => error.WriteLine($"FestivalGuide: {line}"), createTemporary) is { } problem)
        {
            error.WriteLine($"FestivalGuide: cannot write the favourites '{Printable.Escape(file)}': {problem}");
            return 2;
        }
        var count = stars.Count + gone.Count;
        if (count == 0) output.WriteLine("FestivalGuide: no activity is starred, so the file holds no favourite");
        output.WriteLine($"FestivalGuide: wrote {count} favourite{(count == 1 ? "" : "s")} to {Path.GetFullPath(file)}");
        return 0;
    }

    /// <returns>The exit code: 0 imported (perhaps nothing new), 2 the file cannot be read or is not a favourites file, or the stars cannot be saved.</returns>
    public static int Import(Runtime runtime, string file, TextWriter output, TextWriter error)
    {
        IReadOnlyList<StarredActivity> imported;
        try
        {
            imported = FavouritesFile.Read(ReadFile(file));
        }
        catch (FavouritesFileError e)
        {
            error.WriteLine($"FestivalGuide: cannot import the favourites '{Printable.Escape(file)}': {e.Message}");
            return 2;
        }
        var programme = CommandProgramme.Load(runtime);
        var stars = FavouritesRecord.Reconcile(runtime.Preferences, runtime.Log, programme);
        var merge = FavouritesMerge.Of(imported, stars, programme);
        if (merge.Added.Count > 0)
        {
            var all = stars.Concat(merge.Added).ToList();
            if (!new PreferenceArrays(runtime.Preferences, runtime.Log).TrySaveIntArray(Browser.FavouriteButton.PreferenceKey, all, out var failure))
            {
                error.WriteLine($"FestivalGuide: cannot save the imported favourites in {runtime.Preferences.Folder}: {failure!.Message}");
                return 2;
            }
            try
            {
                FavouritesRecord.Write(runtime.Preferences, all, programme);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The stars are saved; their record follows at the next start, which finds them as they are.
                error.WriteLine($"FestivalGuide: the record of the favourites could not be saved: {e.Message}");
            }
        }
        output.WriteLine($"FestivalGuide: {Printable.Escape(merge.Sentence())}");
        return 0;
    }

    /// <exception cref="FavouritesFileError">the file is not a regular file within the size, or cannot be read</exception>
    public static byte[] ReadFile(string file)
    {
        if (InputFiles.Problem(file, FavouritesFile.MaxBytes) is { } problem) throw new FavouritesFileError(problem);
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FavouritesFileError(e.Message);
        }
    }
}

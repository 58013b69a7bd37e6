using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Updates;

/// <summary>
/// "Import favourites…": a small window of the .json files in the documents and downloads
/// folders, newest first, and a field for any other path; choosing one imports it.
/// </summary>
public sealed class FavouritesChooser : Component
{
    public const int MaxFiles = 30;

    public SceneObject? window;
    public RectTransform? content;
    public Label? empty;
    public TextField? pathField;
    public FavouritesTransfer? transfer;

    /// <summary>Makes one file's row; given its name, where it is, and its choosing.</summary>
    public Func<RectTransform, string, string, Action, SceneObject>? rowTemplate;

    private readonly List<SceneObject> rows = new();

    public IReadOnlyList<string> Files { get; private set; } = Array.Empty<string>();

    public void Open()
    {
        transfer ??= Runtime.FindObjectOfType<FavouritesTransfer>();
        foreach (var row in rows) Runtime.Destroy(row);
        rows.Clear();
        Files = Candidates(transfer?.Folders ?? FavouritesFolders.Desktop());
        if (content is not null && rowTemplate is not null)
        {
            foreach (var file in Files) rows.Add(rowTemplate(content, Path.GetFileName(file), Path.GetFileName(Path.GetDirectoryName(file)) ?? "", () => Choose(file)));
        }
        empty?.SceneObject.SetActive(Files.Count == 0);
        // The news of an earlier export would lie over the path field.
        transfer?.notice?.Hide();
        window?.SetActive(true);
    }

    public void Close() => window?.SetActive(false);

    public void Choose(string path)
    {
        Close();
        transfer?.Import(path);
    }

    /// <summary>The path typed in the field, as typed (a leading ~ is the home folder).</summary>
    public void ChooseTyped()
    {
        var typed = pathField?.Text.Trim() ?? "";
        if (typed.Length == 0) return;
        if (typed == "~" || typed.StartsWith("~/", StringComparison.Ordinal))
            typed = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), typed.Length > 2 ? typed[2..] : "");
        Choose(typed);
    }

    /// <summary>The .json files of the folders, newest first; a folder that cannot be read adds none.</summary>
    public static IReadOnlyList<string> Candidates(FavouritesFolders folders)
    {
        var found = new List<FileInfo>();
        foreach (var folder in folders.Searched)
        {
            try
            {
                var dir = new DirectoryInfo(folder);
                if (!dir.Exists) continue;
                found.AddRange(dir.EnumerateFiles("*.json", new EnumerationOptions { IgnoreInaccessible = true, RecurseSubdirectories = false, AttributesToSkip = FileAttributes.Hidden })
                    .Where(f => f.LinkTarget is null && f.Length <= FavouritesFile.MaxBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder offers nothing; the field still takes a path.
            }
        }
        return found.OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).Take(MaxFiles).Select(f => f.FullName).ToList();
    }
}

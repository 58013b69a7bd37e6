using FestivalGuide.Platform.Folders;

namespace FestivalGuide.Updates;

/// <summary>Where favourites are written (the documents folder) and looked for on import (it and the downloads folder).</summary>
public sealed record FavouritesFolders(string Documents, string Downloads)
{
    public static FavouritesFolders Desktop() => new(DocumentsFolder.Resolve(), DownloadsFolder.Resolve());

    public IReadOnlyList<string> Searched => Documents == Downloads ? new[] { Documents } : new[] { Documents, Downloads };
}

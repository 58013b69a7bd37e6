namespace FestivalGuide.Updates;

/// <summary>A file given as favourites that cannot be taken; the message says why, to follow "cannot import … :".</summary>
public sealed class FavouritesFileError(string message) : Exception(message);

namespace FestivalGuide.Platform.Pictures;

/// <summary>How one picture download ended.</summary>
public enum ImageFetchStatus
{
    Decoded,
    /// <summary>Not an http or https address; nothing was sent.</summary>
    RefusedAddress,
    /// <summary>No connection, name resolution failed or the connection was lost.</summary>
    NetworkError,
    /// <summary>The server answered with a status of 400 or above.</summary>
    HttpError,
    TimedOut,
    TooLarge,
    Undecodable,
    /// <summary>A newer request took over before this one ended.</summary>
    Cancelled,
}

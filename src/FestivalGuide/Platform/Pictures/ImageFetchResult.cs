/*
 * Carries one fetch's outcome; Failed leaves the image null and gives a reason.
 */
namespace FestivalGuide.Platform.Pictures;

public sealed record ImageFetchResult(ImageFetchStatus Status, DecodedImage? Image, string Detail)
{
    public static ImageFetchResult Failed(ImageFetchStatus status, string detail) => new(status, null, detail);
}

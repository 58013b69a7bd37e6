using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Vision;
using StbImageSharp;

namespace FestivalGuide.Trail;

/// <summary>
/// One sign of the trail: its name (printed on it), its picture under Assets/Signs and the size it is
/// printed at, where it stands on the map, how the help names and describes its scene, and the
/// builder of that scene under the sign's content root.
/// </summary>
public sealed record TrailSign(
    string Name,
    string PictureFile,
    double PrintedSizeMetres,
    GeoPoint Position,
    string Title,
    string Description,
    Action<SceneObject> BuildScene)
{
    public string PicturePath => Path.Combine(TrailCatalogue.Folder, PictureFile);

    /// <summary>The print sheet's file name (an A4 page holding the sign at its printed size).</summary>
    public string PrintSheetFileName => Path.GetFileNameWithoutExtension(PictureFile) + "-a4.png";

    /// <summary>The sign's picture as a texture; null when the packaged file cannot be read.</summary>
    public Texture? LoadPicture()
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(PicturePath), ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, PictureFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The sign as the tracker knows it.</summary>
    public SignPicture Picture => new(Name, PictureFile, PrintedSizeMetres);
}

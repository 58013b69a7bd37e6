namespace FestivalGuide.Vision;

/// <summary>
/// A printed sign as the tracker knows it: its name, its picture file and the edge of the printed
/// square in metres, which poses are measured against.
/// </summary>
public sealed record SignPicture(string Name, string FileName, double SizeMetres);

namespace FestivalGuide.Vision;

/// <summary>
/// One printed sign of the trail: its name (printed on it), its picture file and the edge of the
/// printed square in metres, which poses are measured against.
/// </summary>
public sealed record TrailSign(string Name, string FileName, double SizeMetres)
{
    /// <summary>The print sheet's file name (an A4 page holding the sign at its printed size).</summary>
    public string PrintSheetFileName => Path.GetFileNameWithoutExtension(FileName) + "-a4.png";
}

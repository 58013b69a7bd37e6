namespace FestivalGuide.Platform.Vision;

/// <summary>One printed sign of the trail: its name (printed on it) and its picture file under Assets/Signs.</summary>
public sealed record TrailSign(string Name, string FileName)
{
    /// <summary>The print sheet's file name (an A4 page holding the sign at its printed size).</summary>
    public string PrintSheetFileName => Path.GetFileNameWithoutExtension(FileName) + "-a4.png";
}

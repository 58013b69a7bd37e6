namespace FestivalGuide.IconMaker;

/// <summary>A group of icons; every set in this program is written when it runs.</summary>
public interface IIconSet
{
    /// <summary>File name (with .png) and the drawing of each icon.</summary>
    IEnumerable<(string File, int Size, Action<IconCanvas> Draw)> Icons { get; }
}

namespace FestivalGuide.Vision;

/// <summary>How much of a picture the tracker searched for signs.</summary>
public enum PictureSearch
{
    /// <summary>Every found sign was followed from the last picture; nothing was searched.</summary>
    None,

    /// <summary>Found signs were followed and one part of the picture was searched for signs newly in view.</summary>
    Part,

    /// <summary>The whole picture was searched: nothing was followed, or following failed.</summary>
    Whole,
}

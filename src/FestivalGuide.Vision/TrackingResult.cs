namespace FestivalGuide.Vision;

/// <summary>The tracker's reading of one picture: every sign in trail order, and what the picture offered.</summary>
public sealed record TrackingResult(double Time, IReadOnlyList<SignObservation> Signs, double Brightness, int Features)
{
    /// <summary>How much of the picture was searched for signs (the rest of the work was following found ones).</summary>
    public PictureSearch Search { get; init; } = PictureSearch.Whole;

    public SignObservation this[string name] => Signs.First(s => s.Name == name);
}

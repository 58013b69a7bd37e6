namespace FestivalGuide.Vision;

/// <summary>The tracker's reading of one picture: every sign in trail order, and what the picture offered.</summary>
public sealed record TrackingResult(double Time, IReadOnlyList<SignObservation> Signs, double Brightness, int Features)
{
    public SignObservation this[string name] => Signs.First(s => s.Name == name);
}

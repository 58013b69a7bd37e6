namespace FestivalGuide.Platform.Sharing;

/// <summary>The platform's share sheet; its outcome (shared, cancelled) is not reported back.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);

    /// <summary>Says on the sheet that there is nothing to share, and why.</summary>
    void ShowFailure(string message);
}

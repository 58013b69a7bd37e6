namespace FestivalGuide.Platform;

/// <summary>The platform's share sheet; its outcome (shared, cancelled) is not reported back.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);
}

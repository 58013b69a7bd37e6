namespace FestivalGuide.Platform.Tracking;

/// <summary>The tracking engine's object for one printed image target.</summary>
public interface IImageTarget
{
    string Name { get; }

    TargetStatus Status { get; }

    TargetStatusDetail StatusDetail { get; }

    void RegisterHandler(ITargetStatusHandler handler);

    void UnregisterHandler(ITargetStatusHandler handler);
}

namespace FestivalGuide.Engine.Animation;

/// <summary>Called once each time playback passes <paramref name="Time"/> (seconds into the clip).</summary>
public sealed record AnimationEvent(float Time, Action Callback);

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Puts a printed target on a scene object: the engine that knows <see cref="TargetName"/> reports
/// that target's status for this object. Where the object goes while the target is seen is the AR
/// world's business (the sign in view holds the world; the camera moves in it).
/// </summary>
public sealed class ImageTargetAnchor : Component
{
    public string TargetName { get; set; } = "";
}

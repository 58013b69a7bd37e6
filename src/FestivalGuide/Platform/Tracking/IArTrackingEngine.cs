using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>The image-target tracking engine, a platform service of the AR scene.</summary>
public interface IArTrackingEngine
{
    /// <summary>The engine's target on <paramref name="obj"/>, or null when the object carries none the engine knows.</summary>
    IImageTarget? FindTarget(SceneObject obj);

    /// <summary>Null when the engine has no controller (no tracker in this run).</summary>
    IArController? Controller { get; }

    IArCameraDevice CameraDevice { get; }
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// The image-target tracking engine, a platform service of the AR scene: an AR scene runs a session
/// (<see cref="Start"/>, a <see cref="Pump"/> each frame, <see cref="Stop"/>), and the screen shows the
/// engine's camera picture behind the content placed on it.
/// </summary>
public interface IArTrackingEngine : ICameraPicture
{
    /// <summary>The engine's target on <paramref name="obj"/>, or null when the object carries none the engine knows.</summary>
    IImageTarget? FindTarget(SceneObject obj);

    /// <summary>Null when the engine has no controller (no tracker in this run).</summary>
    IArController? Controller { get; }

    IArCameraDevice CameraDevice { get; }

    /// <summary>Opens the camera and readies the tracker. Main thread; nothing happens when already started or the run has no camera.</summary>
    void Start();

    /// <summary>Lets the camera go; every target is no longer seen. Main thread.</summary>
    void Stop();

    /// <summary>Hands the newest camera picture to the tracker. Main thread, once a frame; <paramref name="time"/> is the frame's unscaled time.</summary>
    void Pump(double time);

    /// <summary>Why the camera could not be opened, in words for the visitor; null while it works, is starting or was never asked for.</summary>
    string? CameraProblem { get; }

    /// <summary>Whether a new picture would be tracked soon; a source that makes its pictures skips the ones that would only be dropped.</summary>
    bool WantsPicture { get; }
}

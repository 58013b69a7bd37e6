using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Renders a camera's view into memory instead of the window (the virtual trail's camera picture).
/// Only the window host offers it, as a service; headless runs have none. Call it on the main
/// thread, outside the draw passes.
/// </summary>
public interface IOffscreenRenderer
{
    /// <summary>
    /// Draws what <paramref name="camera"/> sees, of the loaded scenes or only of <paramref name="root"/>
    /// and its descendants (drawn even when the root is inactive), into <paramref name="rgba"/>:
    /// <paramref name="width"/> × <paramref name="height"/> pixels, 8 bits a channel, top row first.
    /// False when nothing could be drawn (the buffer is then left as it was).
    /// </summary>
    bool Render(Camera camera, int width, int height, byte[] rgba, SceneObject? root = null);
}

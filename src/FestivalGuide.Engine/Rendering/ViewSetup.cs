using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>One camera's view for the 3D renderers: matrices, where it draws, what it clears to, its lights.</summary>
public struct ViewSetup
{
    public const int MaxLights = 4;

    /// <summary>World to view (right-handed, looking down -Z).</summary>
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 CameraPosition;
    /// <summary>The camera's right and up in the world, for particles that face it.</summary>
    public Vector3 CameraRight;
    public Vector3 CameraUp;
    /// <summary>Where on the surface it draws, in pixels from the top left.</summary>
    public RectF Viewport;
    public bool ClearsBackground;
    public Color ClearColor;
    /// <summary>Drawn filling the viewport (scaled to cover it, centred) before anything else.</summary>
    public Texture? Background;
    /// <summary>Ambient colour already multiplied by the ambient intensity.</summary>
    public Color Ambient;
    public LightSet Lights;
    public int LightCount;
}

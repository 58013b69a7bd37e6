using System.Numerics;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>A light as one view uses it: where it is, where it shines, how strongly and how far.</summary>
public struct SceneLight
{
    public LightType Type;
    public Vector3 Position;
    /// <summary>The direction the light travels (a directional light's forward).</summary>
    public Vector3 Direction;
    public Color Color;
    public float Intensity;
    public float Range;
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>A light of the 3D pass. Directional lights shine along their object's forward direction.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnActivate() => SceneGraphics.Of(Runtime).Add(this);

    protected override void OnDeactivate() => SceneGraphics.Of(Runtime).Remove(this);
}

using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Engine.Particles;

/// <summary>Draws the particle system on its object as camera-facing quads with its own material ("_BaseColor" tints them).</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}

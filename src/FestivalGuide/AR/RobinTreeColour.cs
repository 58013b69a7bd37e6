using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.AR;

/// <summary>Cycles the base colour of a group of renderers and a particle effect through a gradient.</summary>
public sealed class RobinTreeColour : Component
{
    public Gradient grad = new();
    public float duration = 3;
    public List<Renderer> mats = new();
    public ParticleSystemRenderer? particleRND;
    public float t;

    protected override void OnUpdate()
    {
        t = MathUtil.Lerp(t, 1, Time.DeltaTime / duration);
        if ((double)t > 0.99) t = 0;
        var colour = grad.Evaluate(t);
        foreach (var r in mats) r.Material.SetColor("_BaseColor", colour);
        particleRND!.Material.SetColor("_BaseColor", colour);
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.AR;

/// <summary>Keeps the object's own look for five seconds after each showing, then fades it in as white.</summary>
public sealed class AlphaAnim : Component
{
    public Renderer? rnd;
    public float t;
    public float time;

    protected override void OnActivate()
    {
        rnd = GetComponent<Renderer>();
        t = 0;
        time = 0;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        time += dt;
        if (time <= 5) return;
        t = MathUtil.Lerp(t, 1, dt);
        rnd!.Material.SetColor("_BaseColor", new Color(1, 1, 1, t));
    }
}

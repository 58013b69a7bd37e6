/*
 * Each update eases t towards 1 and gives the gradient's colour at t to the light and the
 * renderer, either of which may be absent.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.AR;

/// <summary>Cycles a light's colour and an object's glow through a gradient.</summary>
public sealed class LerpLightColours : Component
{
    public Light? myLight;
    public Gradient grad = new();
    public float duration = 3;
    public SceneObject? materialObject;
    public float t;
    public Renderer? rnd;

    protected override void OnStart()
    {
        if (materialObject != null) rnd = materialObject.GetComponent<Renderer>();
    }

    protected override void OnUpdate()
    {
        // Covers a share of the remaining gap, so t slows as it rises: with duration 3 a cycle
        // takes about 9 seconds, not 3.
        t = MathUtil.Lerp(t, 1, Time.DeltaTime / duration);
        if ((double)t > 0.95) t = 0;
        var colour = grad.Evaluate(t);
        if (myLight != null) myLight.Color = colour;
        if (rnd != null) rnd.Material.SetColor("_EmissionColor", colour);
    }
}

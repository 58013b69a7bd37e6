/*
 * Each update moves t along the gradient and writes one colour to both material and light, which
 * keeps them in step; both are required.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.AR;

/// <summary>Cycles the lion's tint and a light through a gradient together.</summary>
public sealed class LionColourChange : Component
{
    public Gradient MyGrad = new();
    public Renderer? MyRenderer;
    public Material? MyMaterial;
    public Light? MyLight;
    public float duration = 5;
    public float t;

    protected override void OnCreate()
    {
        MyRenderer = GetComponent<Renderer>();
        MyMaterial = MyRenderer!.Material;
    }

    /// <summary>
    /// MyLight must already be assigned: it serves as the handle through which its own object's
    /// Light is looked up.
    /// </summary>
    protected override void OnStart() => MyLight = MyLight!.GetComponent<Light>();

    protected override void OnUpdate()
    {
        t = MathUtil.Lerp(t, 1, Time.DeltaTime / duration);
        // Easing only approaches 1, so the restart needs a lower threshold.
        if ((double)t > 0.95) t = 0;
        var colour = MyGrad.Evaluate(t);
        MyMaterial!.SetColor("Color_680DBCFF", colour);
        MyLight!.Color = colour;
    }
}

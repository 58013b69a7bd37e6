using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Gives the object one glow colour picked at random from a gradient.</summary>
public sealed class RandomEmission : Component
{
    public Gradient randomColor = new();

    protected override void OnStart()
    {
        var v = Runtime.Random.Range(0f, 1f);
        GetComponent<Renderer>()!.Material.SetColor("_EmissionColor", randomColor.Evaluate(v));
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Jumps the tint of its second material to a random colour of the gradient every two seconds.</summary>
public sealed class DiscoCube : Component
{
    public Gradient grad = new();
    public Renderer? render;
    public Material? material;

    protected override void OnStart()
    {
        render = GetComponent<Renderer>();
        material = render!.Materials[1];
        material.SetColor("MainColor", grad.Evaluate(Runtime.Random.Range(0f, 1f)));
        changeColor();
        StartRepeatingTimer(changeColor, 2, 2);
    }

    public void changeColor()
    {
        material = render!.Materials[1];
        material.SetColor("MainColor", grad.Evaluate(Runtime.Random.Range(0f, 1f)));
    }
}

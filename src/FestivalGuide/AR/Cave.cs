/*
 * The torch, found by tag, has its first child switched on at creation and activation, and off at
 * deactivation and destruction, while each update sets the particle rate from the camera's
 * distance.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.AR;

/// <summary>Hands the visitor a torch while the cave is shown; coming closer than a unit wakes the cave's particles.</summary>
public sealed class Cave : Component
{
    public const float WakeDistance = 1;
    public const float Rate = 10;
    public SceneObject? torch;
    public ParticleSystem? PS;

    protected override void OnCreate() => ShowTorch();

    protected override void OnActivate() => ShowTorch();

    protected override void OnDeactivate() => HideTorch();

    protected override void OnDestroy() => HideTorch();

    private void ShowTorch()
    {
        torch = Runtime.FindWithTag(ArTags.Torch);
        torch!.Children[0].SetActive(true);
    }

    private void HideTorch()
    {
        // Unlike ShowTorch, this accepts a missing or childless torch and then does nothing.
        if (torch != null && torch.Children.Count > 0) torch.Children[0].SetActive(false);
    }

    protected override void OnUpdate()
    {
        var camera = Camera.Main(Runtime)!;
        var d = Vector3.Distance(Transform.Position, camera.Transform.Position);
        // Strictly nearer than WakeDistance: 0.5 units gives a rate of 10, exactly 1 gives 0.
        PS!.RateOverTime = d < WakeDistance ? Rate : 0;
    }
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Turns a cluster of leaves slowly about its own z axis, each cluster at its own speed.</summary>
public sealed class LeafCluster : Component
{
    public float speed;

    protected override void OnStart() => speed = Runtime.Random.Range(3f, 4f);

    protected override void OnUpdate() => Transform.Rotate(0, 0, speed * Time.DeltaTime);
}

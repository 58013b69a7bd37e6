using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.Engine.Tests.Physics;

/// <summary>Writes down every collision report its object gets, with the frame it came in.</summary>
public sealed class CollisionLog : Component, ICollisionHandler
{
    public List<(long Frame, Transform Other)> Hits { get; } = new();

    public void OnCollisionEnter(Collision collision) => Hits.Add((Time.FrameCount, collision.Transform));
}

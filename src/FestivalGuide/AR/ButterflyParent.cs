using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>
/// Holds a swarm's centre and radius. It picks a point around the heart now and then that nothing
/// reads yet; it has no visible effect.
/// </summary>
public sealed class ButterflyParent : Component
{
    public SceneObject? heart;
    public float radius = 5;
    private Vector3 point;

    public Vector3 Point => point;

    protected override void OnActivate() => StartTask(Pick());

    private IEnumerator Pick()
    {
        while (true)
        {
            var centre = heart != null ? heart.Transform.Position : Transform.Position;
            point = centre + MathUtil.InsideUnitSphere(Runtime.Random) * radius;
            yield return new WaitForSeconds(5);
        }
    }
}

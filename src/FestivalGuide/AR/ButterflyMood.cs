using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>Lets a butterfly take off and settle by turns, each spell lasting a few seconds.</summary>
public sealed class ButterflyMood : Component
{
    public ButterflyMovement? butterfly;
    public float minSeconds = 2.5f;
    public float maxSeconds = 6f;

    protected override void OnActivate() => StartTask(Moods());

    private IEnumerator Moods()
    {
        while (true)
        {
            yield return new WaitForSeconds(Runtime.Random.Range(minSeconds, maxSeconds));
            if (butterfly != null) butterfly.isFlying = !butterfly.isFlying;
        }
    }
}

using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>Switches its object off once, <see cref="time"/> seconds after its first frame.</summary>
public sealed class DeactivateAfterSeconds : Component
{
    public float time = 5;

    protected override void OnStart() => StartTask(SwitchOffLater(time));

    private IEnumerator SwitchOffLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SceneObject.SetActive(false);
    }
}

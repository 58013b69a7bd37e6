/*
 * An endless task switches between two complete poses every 0.1 seconds, both built from the local
 * position stored at start.
 */
using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>A pupil that twitches: enlarged and raised on most ticks, at rest on the others.</summary>
public sealed class Eye_Pupil_scale : Component
{
    public float My_Eye_PupilScale = 1.2f;
    public Vector3 offset = new(0, 0.1f, 0);
    public Vector3 OrigPos;

    protected override void OnStart()
    {
        OrigPos = Transform.LocalPosition;
        StartTask(Twitch(0.1f));
    }

    private IEnumerator Twitch(float wait)
    {
        while (true)
        {
            // About one tick in five rests, at scale one rather than at whatever scale the object
            // started with.
            if (Runtime.Random.Range(0f, 1f) < 0.2f)
            {
                Transform.LocalScale = Vector3.One;
                Transform.LocalPosition = OrigPos;
            }
            else
            {
                Transform.LocalScale = new Vector3(My_Eye_PupilScale);
                // Added to OrigPos, not to the current position, so successive raised ticks do not
                // climb.
                Transform.LocalPosition = OrigPos + offset;
            }
            yield return new WaitForSeconds(wait);
        }
    }
}

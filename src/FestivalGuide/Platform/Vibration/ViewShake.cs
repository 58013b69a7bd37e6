using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Vibration;

/// <summary>
/// Jitters its object's rotation for a while (a buzz seen as a shake of the view), then puts it back.
/// The jitter is a fixed pattern over time, so it takes nothing from the scene's random draws; an
/// angle rather than a distance, so it shows the same at any scale of the content.
/// </summary>
public sealed class ViewShake : Component
{
    public const float AmplitudeDegrees = 1.6f;
    private float remaining;
    private float length;
    private bool nudged;
    private Quaternion rest = Quaternion.Identity;
    private Quaternion placed = Quaternion.Identity;

    public bool IsShaking => remaining > 0;

    public void Shake(float seconds)
    {
        if (seconds <= 0) return;
        remaining = Math.Max(remaining, seconds);
        length = Math.Max(length, remaining);
    }

    protected override void OnUpdate()
    {
        if (remaining <= 0 && !nudged) return;
        var current = Transform.LocalRotation;
        // Someone else (the tracker, a script) may have turned the camera since the last nudge: that is the rest pose now.
        if (!nudged || current != placed) rest = current;
        remaining -= Time.DeltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            length = 0;
            nudged = false;
            Transform.LocalRotation = rest;
            return;
        }
        var fade = remaining / length;
        var t = (float)Time.Time;
        var pitch = MathF.Sin(t * 97f) * AmplitudeDegrees * fade;
        var yaw = MathF.Sin(t * 71f + 1.3f) * AmplitudeDegrees * fade;
        placed = Quaternion.Normalize(rest * Transform.Euler(pitch, yaw, 0));
        nudged = true;
        Transform.LocalRotation = placed;
    }
}

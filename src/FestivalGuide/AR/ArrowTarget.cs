using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.AR;

/// <summary>A board that catches arrows: they stop, stick where they hit and the hit sound plays.</summary>
public sealed class ArrowTarget : Component, ICollisionHandler
{
    public AudioSource? arrowAudio;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.Tag != ArTags.Arrow) return;
        var arrow = other.GetComponent<Arrow>();
        if (arrow != null) arrow.fire = false;
        arrowAudio!.Play();
        other.SetParent(SceneObject, keepWorldPose: true);
        if (other.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }
}

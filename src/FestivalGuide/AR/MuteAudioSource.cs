using FestivalGuide.Data;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Lets its sound play only while the guide's panel slider is switched off.</summary>
public sealed class MuteAudioSource : Component
{
    public AudioSource? audio;
    public GameManager? GM;

    protected override void OnStart()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        audio = GetComponent<AudioSource>();
    }

    protected override void OnUpdate() => audio!.Enabled = !GM!.scroller!.ActiveSelf;
}

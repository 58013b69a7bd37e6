using FestivalGuide.Data;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>
/// Lets its sound play only while the guide's panel slider is switched off. Where no guide is loaded
/// (the AR scene) there is no slider on screen, so the sound plays; the guide is looked for again
/// each frame until one is found, as the object may outlive a scene change.
/// </summary>
public sealed class MuteAudioSource : Component
{
    public AudioSource? audio;
    public GameManager? GM;

    protected override void OnStart()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        audio = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (GM == null) GM = Runtime.FindObjectOfType<GameManager>();
        var slider = GM == null ? null : GM.scroller;
        audio!.Enabled = slider == null || !slider.ActiveSelf;
    }
}

using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.AR;

/// <summary>The kiss mark on the screen: plays the kiss when shown, fades out and switches itself off.</summary>
public sealed class KissAlpha : Component
{
    public const float HideAlpha = 0.1f;
    public Image? kissImageComponent;
    public AudioSource? kissAudio;

    protected override void OnActivate()
    {
        kissAudio!.Play();
        kissImageComponent!.Color = Color.White;
    }

    protected override void OnStart() => kissImageComponent!.Color = Color.White;

    protected override void OnUpdate()
    {
        var image = kissImageComponent!;
        if (image.Color.A > 0) image.Color = Color.Lerp(image.Color, Color.Clear, Time.DeltaTime);
        if (image.Color.A < HideAlpha) SceneObject.SetActive(false);
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Sets the scene's ambient light for its sign; the value stays after the sign is gone.</summary>
public sealed class SetAmbientIntensity : Component
{
    public float ambientIntensity;

    protected override void OnActivate() => Apply();

    protected override void OnStart() => Apply();

    private void Apply() => RenderSettings.Of(Runtime).AmbientIntensity = ambientIntensity;
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Lighting that belongs to the running app rather than to an object: what one object sets stays
/// after that object is gone.
/// </summary>
public sealed class RenderSettings
{
    public float AmbientIntensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.32f, 0.34f, 0.40f);

    public static RenderSettings Of(Runtime runtime)
    {
        var settings = runtime.Services.Get<RenderSettings>();
        if (settings is null)
        {
            settings = new RenderSettings();
            runtime.Services.Set(settings);
        }
        return settings;
    }
}

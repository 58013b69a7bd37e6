using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>A marker icon: its place in the shared icon texture.</summary>
public sealed record MarkerIcon(string Name, Texture Atlas, RectF Source)
{
    public float Width => Source.Width;

    public float Height => Source.Height;
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Gives a graphic the colour of another every frame (a footer caption follows its icon's highlight).</summary>
public sealed class FollowColor : Component
{
    public Graphic? source;
    public Graphic? target;

    protected override void OnUpdate()
    {
        if (source != null && target != null) target.Color = source.Color;
    }
}

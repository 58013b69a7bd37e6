using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI.Appearance;

/// <summary>Scrolls its list to an offset once the list has been laid out (its length is known only then).</summary>
public sealed class RestoreScroll : Component
{
    private const int MaxFrames = 5;
    public ScrollRect? list;
    public float offset;
    private int frames;

    protected override void OnUpdate()
    {
        if (list == null || frames++ >= MaxFrames)
        {
            Enabled = false;
            return;
        }
        list.ScrollOffset = offset;
        if (list.ScrollOffset >= offset - 0.5f) Enabled = false;
    }
}

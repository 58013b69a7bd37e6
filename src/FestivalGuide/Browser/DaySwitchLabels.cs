using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Browser;

/// <summary>Darkens the name of the chosen day beside the day switch and greys the other.</summary>
public sealed class DaySwitchLabels : Component
{
    public Label? friday;
    public Label? saturday;
    public Color chosen = Theme.TextPrimary;
    public Color other = Theme.TextSecondary;

    protected override void OnCreate() => SuperEventManager.Instance?.AddListener<OnDayToggle>(OnDay);

    private void OnDay(OnDayToggle e)
    {
        if (friday != null) friday.Color = e.friday ? chosen : other;
        if (saturday != null) saturday.Color = e.friday ? other : chosen;
    }
}

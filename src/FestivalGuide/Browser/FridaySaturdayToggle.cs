using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The day switch: false while Friday is chosen, true for Saturday.</summary>
public sealed class FridaySaturdayToggle : Component
{
    public bool selected;
    public Button? toggleButton;

    protected override void OnCreate() => toggleButton?.OnClick.AddListener(ToggleSelection);

    public void ToggleSelection()
    {
        selected = !selected;
        SuperEventManager.Instance?.TriggerEvent(new OnDayToggle(!selected));
    }
}

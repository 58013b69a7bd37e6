using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The day switch: false while Friday is chosen, true for Saturday.</summary>
public sealed class FridaySaturdayToggle : Component, FestivalGuide.Engine.UI.Accessibility.IAccessibleSource
{
    public bool selected;
    public Button? toggleButton;

    public Engine.UI.Accessibility.AccessibleRole AccessibleRole => Engine.UI.Accessibility.AccessibleRole.PushButton;

    // Read as the day shown; a click shows the other one.
    public string? AccessibleName => selected ? "Saturday" : "Friday";

    public string? AccessibleDescription => "Switches between Friday and Saturday";

    protected override void OnCreate() => toggleButton?.OnClick.AddListener(ToggleSelection);

    public void ToggleSelection()
    {
        selected = !selected;
        Engine.UI.Accessibility.AccessibleTree.For(Runtime).NameChanged(SceneObject);
        SuperEventManager.Instance?.TriggerEvent(new OnDayToggle(!selected));
    }
}

/*
 * A tap raises an event with this button's image, then writes its panel into the scroller, which
 * moves the strip in its own update.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>A footer button: a tap highlights it and names its panel to the slider.</summary>
public sealed class FooterButton : Component
{
    public Image? image;
    public Button? button;
    public Scroller? scroller;
    public Scroller.Panels myPanel;

    protected override void OnCreate()
    {
        button?.OnClick.AddListener(ToggleSelection);
        if (myPanel == Scroller.Panels.home) SuperEventManager.Instance?.AddListener<ReturnHome>(OnReturnHome);
    }

    public void ToggleSelection()
    {
        SuperEventManager.Instance?.TriggerEvent(new OnFootImageChange(image));
        if (scroller != null) scroller.currentPanel = myPanel;
    }

    /// <summary>
    /// Invoking the click runs the same path as a tap, so highlight and panel change together.
    /// </summary>
    public void OnReturnHome(ReturnHome e) => button?.OnClick.Invoke();
}

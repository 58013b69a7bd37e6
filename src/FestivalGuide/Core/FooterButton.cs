using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;

namespace FestivalGuide.Core;

/// <summary>A footer button: a tap highlights it and names its panel to the slider.</summary>
public sealed class FooterButton : Component, IAccessibleSource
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
        // The tab chosen and the one left are both news to a screen reader.
        foreach (var tab in SceneObject.Parent?.GetComponentsInChildren<FooterButton>() ?? Enumerable.Empty<FooterButton>())
            AccessibleTree.For(Runtime).StateChanged(tab.SceneObject, AccessibleStates.Selected);
    }

    public AccessibleRole AccessibleRole => AccessibleRole.PageTab;

    // The caption under the icon names it.
    public string? AccessibleName => null;

    public bool? AccessibleSelected => scroller != null && scroller.currentPanel == myPanel;

    /// <summary>
    /// Invoking the click runs the same path as a tap, so highlight and panel change together.
    /// </summary>
    public void OnReturnHome(ReturnHome e) => button?.OnClick.Invoke();
}

/*
 * Switches on and off the first child of the object tagged bow, not that object itself, as this
 * component comes and goes.
 */
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Shows the bow while the archery sign's content is shown.</summary>
public sealed class ArrowHit : Component
{
    public SceneObject? bow;

    protected override void OnCreate() => ShowBow();

    protected override void OnActivate() => ShowBow();

    protected override void OnDeactivate() => HideBow();

    protected override void OnDestroy() => HideBow();

    private void ShowBow()
    {
        bow = Runtime.FindWithTag(ArTags.Bow);
        bow!.Children[0].SetActive(true);
    }

    private void HideBow()
    {
        // Does nothing when no bow was found or it has no children.
        if (bow != null && bow.Children.Count > 0) bow.Children[0].SetActive(false);
    }
}

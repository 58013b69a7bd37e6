using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Marks a window that Escape closes: while active it is on the runtime's pop-up stack. Closing
/// runs <see cref="OnClose"/> when set, otherwise hides the object.
/// </summary>
public sealed class PopUp : Component
{
    public Action? OnClose { get; set; }

    /// <summary>
    /// A modal pop-up keeps Tab inside itself and takes the focus when it opens; one that is not
    /// (docked beside what it belongs to) only closes on Escape.
    /// </summary>
    public bool Modal { get; set; } = true;

    public void Close()
    {
        if (OnClose is { } close) close();
        else SceneObject.SetActive(false);
    }

    protected override void OnActivate() => PopUpStack.For(Runtime).Push(this);

    protected override void OnDeactivate() => PopUpStack.For(Runtime).Remove(this);

    protected override void OnDestroy() => PopUpStack.For(Runtime).Remove(this);
}

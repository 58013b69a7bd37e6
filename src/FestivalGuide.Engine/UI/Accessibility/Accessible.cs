using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>
/// What a screen reader is told of this object where its components do not say it themselves:
/// its role, name, checked or selected state, the click it stands for. Buttons, labels, text
/// fields and pop-ups are accessible without one.
/// </summary>
public sealed class Accessible : Component, IAccessibleSource
{
    private bool reportsShowing;

    public AccessibleRole Role { get; set; }

    /// <summary>The name; <see cref="NameSource"/> wins when set (for names that follow the content).</summary>
    public string? Name { get; set; }

    public Func<string>? NameSource { get; set; }

    public string? Description { get; set; }

    /// <summary>Set for what can be checked (a star, a chip): whether it is.</summary>
    public Func<bool>? IsChecked { get; set; }

    /// <summary>Set for what can be selected (a tab): whether it is.</summary>
    public Func<bool>? IsSelected { get; set; }

    /// <summary>What the click does when it is not the object's own button.</summary>
    public Action? Click { get; set; }

    /// <summary>Leaves the object and what is below it out of the accessible tree (decoration, a mirror of other content).</summary>
    public bool Hidden { get; set; }

    /// <summary>
    /// Tells the screen reader when this object comes into view or leaves it (a panel sliding in, a
    /// pop-up opening); checked once a frame while a reader listens.
    /// </summary>
    public bool ReportsShowing
    {
        get => reportsShowing;
        set
        {
            if (reportsShowing == value) return;
            reportsShowing = value;
            if (value) AccessibleTree.For(SceneObject.Runtime).Watch(this);
        }
    }

    AccessibleRole IAccessibleSource.AccessibleRole => Role;

    string? IAccessibleSource.AccessibleName => NameSource is { } source ? source() : Name;

    string? IAccessibleSource.AccessibleDescription => Description;

    bool? IAccessibleSource.AccessibleChecked => IsChecked?.Invoke();

    bool? IAccessibleSource.AccessibleSelected => IsSelected?.Invoke();

    Action? IAccessibleSource.AccessibleClick => Click;

    bool IAccessibleSource.AccessibleHidden => Hidden;

    /// <summary>Says that a state (checked, selected) changed, so a listening reader hears of it.</summary>
    public void NotifyStateChanged(AccessibleStates state) => AccessibleTree.For(Runtime).StateChanged(SceneObject, state);

    /// <summary>Says that the name changed (a dialog now shows another activity).</summary>
    public void NotifyNameChanged() => AccessibleTree.For(Runtime).NameChanged(SceneObject);
}

namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>
/// A component that tells the accessible tree what its object is: the <see cref="Accessible"/>
/// component, or one of the app's own (a card that knows its title) so that a list of thousands
/// needs no extra components. What it leaves null follows from the object's other components.
/// </summary>
public interface IAccessibleSource
{
    AccessibleRole AccessibleRole { get; }

    string? AccessibleName { get; }

    string? AccessibleDescription => null;

    /// <summary>Whether it is checked, for what can be (a star, a chip); null for what cannot.</summary>
    bool? AccessibleChecked => null;

    /// <summary>Whether it is selected, for what can be (a tab); null for what cannot.</summary>
    bool? AccessibleSelected => null;

    /// <summary>What its click does when that is not the tap of a button on the object (a card opens its details).</summary>
    Action? AccessibleClick => null;

    /// <summary>Leaves the object and what is below it out of the tree.</summary>
    bool AccessibleHidden => false;
}

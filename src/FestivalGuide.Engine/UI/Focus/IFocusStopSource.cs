using System.Numerics;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// A component that offers focus stops of its own at its place in the focus order: the links of a
/// label, the markers of a map in view. Stops should compare equal from one collection to the next.
/// </summary>
public interface IFocusStopSource
{
    /// <summary>Adds the stops it offers now, in reading order, bounded by what is on screen.</summary>
    void CollectFocusStops(List<IFocusable> into);

    /// <summary>The stop under a window position (a click moves the focus to it), or null.</summary>
    IFocusable? FocusStopAt(Vector2 screen);
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// A control the keyboard can reach: Tab stops on it, the ring goes round it, Enter and Space do
/// what a click does. Components implement it; a <see cref="IFocusStopSource"/> may offer stops
/// that are not components (a label's links, the map's markers).
/// </summary>
public interface IFocusable
{
    /// <summary>Whether it takes the focus now: active, shown and usable.</summary>
    bool CanFocus { get; }

    /// <summary>The object it lies on: the focus order and the accessibility tree place it by this.</summary>
    SceneObject FocusObject { get; }

    /// <summary>Where the ring goes, in window pixels.</summary>
    RectF FocusBounds { get; }

    /// <summary>What a name for it would say (a caption, a title); empty when it has none.</summary>
    string FocusName => "";

    /// <summary>Enter or Space: what a click does.</summary>
    void Activate();

    /// <summary>The focus arrived; <paramref name="byKeyboard"/> when a key brought it.</summary>
    void FocusEntered(bool byKeyboard) { }

    void FocusLeft() { }
}

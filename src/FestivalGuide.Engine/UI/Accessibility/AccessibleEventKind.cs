namespace FestivalGuide.Engine.UI.Accessibility;

public enum AccessibleEventKind
{
    /// <summary>The keyboard focus moved to the node.</summary>
    Focus,
    /// <summary>One of the node's states turned on or off.</summary>
    StateChanged,
    /// <summary>A child came into the node's children or left them.</summary>
    ChildAdded,
    ChildRemoved,
    /// <summary>The node's name changed.</summary>
    NameChanged,
    /// <summary>Text went into the node's text or out of it: <see cref="AccessibleEvent.Index"/> where, <see cref="AccessibleEvent.Text"/> what.</summary>
    TextInserted,
    TextRemoved,
    /// <summary>The caret moved to <see cref="AccessibleEvent.Index"/> (a UTF-16 index of the node's text).</summary>
    CaretMoved,
}

namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>
/// A change a screen reader is told of. <see cref="Child"/> is set for the children changes;
/// <see cref="State"/> and <see cref="On"/> for a state change; <see cref="Index"/> and <see cref="Text"/>
/// (UTF-16 index and the text) for the text changes.
/// </summary>
public sealed record AccessibleEvent(AccessibleEventKind Kind, AccessibleNode Node, AccessibleStates State = AccessibleStates.None, bool On = false,
    AccessibleNode? Child = null, int Index = -1, string? Text = null);

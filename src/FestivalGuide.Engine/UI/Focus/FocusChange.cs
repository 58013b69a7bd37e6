namespace FestivalGuide.Engine.UI.Focus;

/// <summary>The keyboard focus moved from <paramref name="Previous"/> to <paramref name="Current"/> (either may be none).</summary>
public sealed record FocusChange(IFocusable? Previous, IFocusable? Current, bool ByKeyboard);

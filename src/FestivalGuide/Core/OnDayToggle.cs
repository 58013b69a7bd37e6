namespace FestivalGuide.Core;

/// <summary>The day switch changed; <see cref="friday"/> is true when Friday is now the chosen day.</summary>
public sealed class OnDayToggle : GameEvent
{
    public bool friday;

    public OnDayToggle(bool friday) => this.friday = friday;
}

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// A way out of a state: taken when all its conditions hold and, if it has an exit time, once the
/// state has played that share of its length (1 = the whole length).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = Array.Empty<AnimatorCondition>();
}

namespace FestivalGuide.Engine.Animation;

/// <summary>A state of an animator controller: a clip (or a plain duration), its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>Played on the animator's object while the state is current; may be empty.</summary>
    public AnimationClip? Clip { get; init; }

    /// <summary>Length in seconds when there is no clip.</summary>
    public float Duration { get; init; } = 1f;

    public float Length => Clip?.Length ?? Duration;

    public List<AnimatorTransition> Transitions { get; } = new();

    public List<StateMachineBehaviour> Behaviours { get; } = new();
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: enters the default state when it
/// starts, follows transitions on exit time or on bool parameters each frame, plays each state's
/// clip, and tells the state's behaviours when a state is entered (every entry, in order, even
/// several in one frame).
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback rate; 0 freezes the state machine.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => throw new NotImplementedException();

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => throw new NotImplementedException();

    public void SetBool(string name, bool value) => throw new NotImplementedException();

    public bool GetBool(string name) => throw new NotImplementedException();

    /// <summary>Enters the named state at once (its behaviours are told).</summary>
    public void Play(string stateName) => throw new NotImplementedException();
}

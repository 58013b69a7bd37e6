using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Animation;

/// <summary>Plays keyframed clips on its object; <see cref="Play()"/> starts the default clip from its beginning.</summary>
public sealed class AnimationPlayer : Component
{
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();

    public void Play(AnimationClip clip) => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();
}

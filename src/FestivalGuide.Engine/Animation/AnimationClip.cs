namespace FestivalGuide.Engine.Animation;

/// <summary>
/// Keyframed curves of transforms (the animated object itself or a descendant by path) and events
/// called at given times.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; init; }

    public List<TransformCurve> Curves { get; } = new();

    public List<AnimationEvent> Events { get; } = new();
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// Plays keyframed clips on its object; <see cref="Play()"/> starts the default clip from its beginning.
/// A clip that does not loop holds its last pose and stops; its events fire once each time playback passes them.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly Func<bool> stillCurrent;
    private ClipBinding? current;
    private double elapsed;
    private bool playing;
    private bool fresh;
    private int generation;
    private int stepGeneration;

    public AnimationPlayer() => stillCurrent = () => generation == stepGeneration;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays the default clip each time the object becomes active.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Loops every clip; a clip that loops by itself loops anyway.</summary>
    public bool Loop { get; set; }

    public AnimationClip? CurrentClip => current?.Clip;

    public bool IsPlaying => playing;

    /// <summary>Seconds since the current clip started (not wrapped).</summary>
    public float PlaybackTime => (float)elapsed;

    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AnimationPlayer on '{SceneObject.Name}' has no default clip to play");
            return;
        }
        Play(Clip);
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning and poses the object at once.</summary>
    public void Play(AnimationClip clip)
    {
        generation++;
        current = Bind(clip);
        elapsed = 0;
        playing = true;
        fresh = true;
        current.Sample(0, Loops(clip));
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        generation++;
        playing = false;
    }

    protected override void OnActivate()
    {
        if (PlayAutomatically && Clip is not null) Play(Clip);
    }

    protected override void OnUpdate()
    {
        if (!playing || current is null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0 && !fresh) return;
        var binding = current;
        var loop = Loops(binding.Clip);
        var from = elapsed;
        elapsed += Math.Max(0, dt);
        var includeFrom = fresh;
        fresh = false;
        var ended = !loop && elapsed >= binding.Clip.Length;

        binding.Sample(elapsed, loop);
        stepGeneration = generation;
        binding.FireEvents(from, elapsed, loop, includeFrom, stillCurrent, Log);
        if (ended && generation == stepGeneration) playing = false;
    }

    private bool Loops(AnimationClip clip) => Loop || clip.Loop;

    private ClipBinding Bind(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var binding) || binding.IsStale)
        {
            binding = new ClipBinding(clip, SceneObject, Log);
            bindings[clip] = binding;
        }
        return binding;
    }
}

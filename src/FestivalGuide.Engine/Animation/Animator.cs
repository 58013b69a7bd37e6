using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: enters the default state when it
/// becomes active, follows transitions on exit time or on bool parameters each frame, plays each
/// state's clip, and tells the state's behaviours when a state is entered (every entry, in order,
/// even several in one frame). Activating the object again starts over from the default state
/// with the controller's parameter values.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly Dictionary<StateMachineBehaviour, StateMachineBehaviour> behaviours = new(ReferenceEqualityComparer.Instance);
    private readonly Func<bool> stillCurrent;
    private AnimatorController? controller;
    private Dictionary<string, bool>? parameters;
    private AnimatorState? current;
    private double stateTime;
    private int entries;
    private int stepEntries;
    private bool activatedBefore;
    private bool warnedLoop;
    private bool fresh;

    public Animator() => stillCurrent = () => entries == stepEntries;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            current = null;
            parameters = null;
        }
    }

    /// <summary>Playback rate; 0 (or less) freezes the state machine.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Share of the current state's length played (1 = once through); 1 for a state of no length.</summary>
    public float NormalizedTime => current is { Length: > 0 } s ? (float)(stateTime / s.Length) : 1f;

    public AnimatorStateInfo CurrentStateInfo => current is { } s ? new AnimatorStateInfo(s.Name, s.Length) : default;

    public void SetBool(string name, bool value) => Parameters()[name] = value;

    /// <summary>The parameter's value; false for a name the controller does not have and that was never set.</summary>
    public bool GetBool(string name) => Parameters().TryGetValue(name, out var v) && v;

    /// <summary>Enters the named state at once (its behaviours are told).</summary>
    public void Play(string stateName)
    {
        if (controller?.Find(stateName) is not { } state)
        {
            Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'");
            return;
        }
        Enter(state);
    }

    protected override void OnActivate()
    {
        if (activatedBefore) parameters = null;
        activatedBefore = true;
        current = null;
        EnterDefault();
    }

    protected override void OnUpdate()
    {
        if (current is null && !EnterDefault()) return;
        var dt = Time.DeltaTime * Speed;
        if (dt > 0) Advance(dt);
    }

    private bool EnterDefault()
    {
        if (controller?.DefaultState is not { } name) return false;
        if (controller.Find(name) is not { } state)
        {
            Log.Warning($"Animator on '{SceneObject.Name}': default state '{name}' does not exist");
            return false;
        }
        Enter(state);
        return true;
    }

    private void Advance(double budget)
    {
        // Zero-length loops of states are an authoring fault; they must not hang the frame.
        var limit = 2 * (controller?.States.Count() ?? 0) + 2;
        var taken = 0;
        while (current is { } state)
        {
            var (transition, after) = NextTransition(state, budget);
            if (transition is null)
            {
                Play(state, stateTime, stateTime + budget);
                stateTime += budget;
                break;
            }
            Play(state, stateTime, stateTime + after);
            budget -= after;
            if (controller?.Find(transition.Destination) is not { } next)
            {
                Log.Warning($"Animator on '{SceneObject.Name}': transition from '{state.Name}' to missing state '{transition.Destination}'");
                stateTime += after + budget;
                break;
            }
            Enter(next);
            if (++taken >= limit)
            {
                if (!warnedLoop) Log.Warning($"Animator on '{SceneObject.Name}': states keep changing without time passing (at '{next.Name}')");
                warnedLoop = true;
                break;
            }
        }
    }

    /// <summary>The transition due first within the next <paramref name="budget"/> seconds, and how many seconds from now; the first listed wins a tie.</summary>
    private (AnimatorTransition? Transition, double After) NextTransition(AnimatorState state, double budget)
    {
        AnimatorTransition? best = null;
        var bestAfter = double.MaxValue;
        foreach (var t in state.Transitions)
        {
            if (!ConditionsHold(t)) continue;
            var after = t.HasExitTime ? Math.Max(0, t.ExitTime * (double)state.Length - stateTime) : 0;
            if (after > budget || after >= bestAfter) continue;
            best = t;
            bestAfter = after;
        }
        return (best, bestAfter);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (GetBool(c.Parameter) != c.Value) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state)
    {
        entries++;
        var entry = entries;
        current = state;
        stateTime = 0;
        fresh = true;
        if (state.Clip is { } clip) Bind(clip).Sample(0, clip.Loop);
        var info = new AnimatorStateInfo(state.Name, state.Length);
        foreach (var shared in state.Behaviours)
        {
            var behaviour = BehaviourFor(shared);
            try
            {
                behaviour.OnStateEnter(this, info, 0);
            }
            catch (Exception ex)
            {
                Log.Error($"{behaviour.GetType().Name}.OnStateEnter of '{state.Name}' on '{SceneObject.Name}' failed", ex);
            }
            // A behaviour that moved the animator on has superseded this entry.
            if (entries != entry) return;
        }
    }

    /// <summary>This animator's own copy of a state's behaviour.</summary>
    public T BehaviourFor<T>(T shared) where T : StateMachineBehaviour
    {
        if (!behaviours.TryGetValue(shared, out var own))
        {
            own = shared.CreateInstance();
            behaviours[shared] = own;
        }
        return (T)own;
    }

    /// <summary>Poses the state's clip at the end of the span and fires the clip events passed in it.</summary>
    private void Play(AnimatorState state, double from, double to)
    {
        var includeFrom = fresh;
        fresh = false;
        if (state.Clip is not { } clip) return;
        var binding = Bind(clip);
        binding.Sample(to, clip.Loop);
        stepEntries = entries;
        binding.FireEvents(from, to, clip.Loop, includeFrom, stillCurrent, Log);
    }

    private Dictionary<string, bool> Parameters() =>
        parameters ??= controller is null
            ? new Dictionary<string, bool>(StringComparer.Ordinal)
            : new Dictionary<string, bool>(controller.Parameters, StringComparer.Ordinal);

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

namespace FestivalGuide.Engine.Animation;

/// <summary>States, the one entered first, and the bool parameters with their start values.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }

    public string? DefaultState { get; set; }

    public Dictionary<string, bool> Parameters { get; } = new(StringComparer.Ordinal);

    public IEnumerable<AnimatorState> States => states.Values;

    /// <summary>Adds a state; the first one added is the default unless another is named.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        states.Add(state.Name, state);
        DefaultState ??= state.Name;
        return state;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;
}

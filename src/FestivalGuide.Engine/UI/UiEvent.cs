namespace FestivalGuide.Engine.UI;

/// <summary>An ordered list of actions, run in the order they were added; code can invoke it like a tap.</summary>
public sealed class UiEvent
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action) => actions.Remove(action);

    /// <summary>Runs every action; one added while running waits for the next invoke.</summary>
    public void Invoke()
    {
        foreach (var action in actions.ToArray()) action();
    }
}

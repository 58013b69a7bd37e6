using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>The open pop-ups of a runtime, the latest opened on top.</summary>
public sealed class PopUpStack
{
    private readonly List<PopUp> open = new();

    public static PopUpStack For(Runtime runtime)
    {
        if (runtime.Services.Get<PopUpStack>() is { } existing) return existing;
        var created = new PopUpStack();
        runtime.Services.Set(created);
        return created;
    }

    public int Count => open.Count;

    public PopUp? Top => open.Count == 0 ? null : open[^1];

    /// <summary>The open pop-ups, the first opened first.</summary>
    public IReadOnlyList<PopUp> Open => open;

    public void Push(PopUp popUp)
    {
        open.Remove(popUp);
        open.Add(popUp);
    }

    public void Remove(PopUp popUp) => open.Remove(popUp);

    /// <summary>Closes the top-most pop-up; false when none is open.</summary>
    public bool CloseTop()
    {
        open.RemoveAll(p => p.IsDestroyed);
        if (Top is not { } top) return false;
        top.Close();
        return true;
    }
}

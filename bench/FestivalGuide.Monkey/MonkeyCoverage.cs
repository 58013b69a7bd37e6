/*
 * Collects the names of the scenes, panels and topmost pop-ups met during a run. Note adds what is
 * current at the moment of the call, and Summary lists the names sorted, so equal coverage gives
 * equal text.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Monkey;

/// <summary>Which panels and how many pop-ups the monkey has been on, so a run shows it went everywhere.</summary>
public sealed class MonkeyCoverage
{
    private readonly Dictionary<string, long> panelFrames = new();
    private readonly HashSet<string> popUps = new();
    private readonly HashSet<string> scenes = new();

    public void Note(Runtime runtime)
    {
        if (runtime.Scenes.ActiveScene is { } scene) scenes.Add(scene.Name);
        // A scene without a Scroller adds no panel, but its name and any pop-up are still noted.
        if (runtime.FindObjectOfType<Scroller>() is { } scroller)
        {
            var panel = scroller.currentPanel.ToString();
            panelFrames[panel] = panelFrames.GetValueOrDefault(panel) + 1;
        }
        // Only the topmost pop-up is noted; one lying beneath counts if it was on top at another
        // call.
        if (PopUpStack.For(runtime).Top is { } top) popUps.Add(top.SceneObject.Name);
    }

    public string Summary() =>
        $"panels [{string.Join(' ', panelFrames.OrderBy(p => p.Key).Select(p => p.Key))}] pop-ups [{string.Join(' ', popUps.Order())}] scenes [{string.Join(' ', scenes.Order())}]";
}

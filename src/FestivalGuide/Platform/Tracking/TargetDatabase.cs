using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>The targets an engine can recognise, by name, and how scene objects find theirs.</summary>
public sealed class TargetDatabase
{
    private readonly Dictionary<string, ImageTarget> targets = new(StringComparer.Ordinal);

    public TargetDatabase(IEnumerable<string> names, Log log)
    {
        foreach (var name in names) targets[name] = new ImageTarget(name, log);
    }

    public IReadOnlyCollection<ImageTarget> Targets => targets.Values;

    public ImageTarget? this[string name] => targets.GetValueOrDefault(name);

    /// <summary>The target named by the object's <see cref="ImageTargetAnchor"/>; null without an anchor or for an unknown name.</summary>
    public ImageTarget? FindTarget(SceneObject obj) =>
        obj.GetComponent<ImageTargetAnchor>() is { } anchor ? this[anchor.TargetName] : null;
}

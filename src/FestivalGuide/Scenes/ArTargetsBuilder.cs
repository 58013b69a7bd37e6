using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Trail;
using FestivalGuide.Vision;

namespace FestivalGuide.Scenes;

/// <summary>One image-target object per trail sign, each with its hidden content root.</summary>
public static class ArTargetsBuilder
{
    public const string ContentName = "Content";

    public static IReadOnlyList<TrackedImageTarget> Build(Scene scene)
    {
        var targets = new List<TrackedImageTarget>();
        foreach (var sign in TrailCatalogue.All)
        {
            // Each target is the top of its own hierarchy: its content measures from it (clip points).
            var obj = scene.CreateObject(sign.Name);
            obj.AddComponent<ImageTargetAnchor>().TargetName = sign.Name;
            var handler = obj.AddComponent<TrackedImageTarget>();
            // Hidden until the tracker first reports the sign.
            var content = obj.CreateChild(ContentName, active: false);
            content.AddComponent<DistanceActive>();
            handler.scene = content;
            sign.BuildScene(content);
            targets.Add(handler);
        }
        return targets;
    }
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>Where an arrow key takes the focus inside the <see cref="FocusGroup"/> around the focused stop.</summary>
internal static class FocusArrows
{
    /// <summary>The stop <paramref name="step"/> along <paramref name="axis"/> from <paramref name="from"/>, or null when no group of that axis holds it or it is at the group's end.</summary>
    public static IFocusable? Move(FocusManager manager, IFocusable from, Axis axis, int step)
    {
        var (group, row) = GroupOf(from.FocusObject, axis);
        if (group is null) return null;
        if (!group.Rows)
        {
            var stops = FocusOrder.Collect(group.SceneObject);
            var at = stops.IndexOf(from);
            var next = at + Math.Sign(step);
            return at < 0 || next < 0 || next >= stops.Count ? null : stops[next];
        }
        // Rows may lie off the list's view: bring the next one in first, then take its first stop.
        var children = group.SceneObject.Children;
        var index = row is null ? -1 : IndexOf(children, row);
        if (index < 0) return null;
        for (var i = index + Math.Sign(step); i >= 0 && i < children.Count; i += Math.Sign(step))
        {
            var candidate = children[i];
            if (!candidate.ActiveInHierarchy || candidate.GetComponent<RectTransform>() is not { } rt) continue;
            if (candidate.GetComponentInParent<ScrollRect>() is { } scroll) scroll.ScrollIntoView(rt.ScreenRect);
            var stops = FocusOrder.Collect(candidate);
            if (stops.Count > 0) return stops[0];
        }
        return null;
    }

    /// <summary>The nearest group of the axis above the object, and the group's child that holds it.</summary>
    private static (FocusGroup? Group, SceneObject? Row) GroupOf(SceneObject obj, Axis axis)
    {
        SceneObject? child = null;
        for (var o = obj; o is not null; child = o, o = o.Parent)
        {
            if (o.GetComponent<FocusGroup>() is { IsActiveAndEnabled: true } g && g.Axis == axis) return (g, child);
        }
        return (null, null);
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }
}

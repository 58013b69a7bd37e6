using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Marks the layout of a component's object as changed when one of its layout values really changes.</summary>
internal static class LayoutChange
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark(owner);
    }

    public static void Mark(Component owner)
    {
        if (owner.SceneObject is { } obj && !obj.IsDestroyed) obj.Rect()?.MarkLayoutDirty();
    }
}

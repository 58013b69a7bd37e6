/*
 * Clones a scene object hierarchy in two passes while lifecycle callbacks are suspended. Copy
 * first makes every object with bare components and records each original with its copy in a Map.
 * CopyMembers then fills the components by reflection, sending each value through Map.Remap so
 * that references within the template land on the copies. Failures on a single component or member
 * are logged and the rest of the copy goes on.
 */
using System.Collections;
using System.Reflection;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// Copies a template object with its whole hierarchy: names, tags, active flags, local poses and a
/// copy of each component's public settable properties and fields. References that point inside
/// the template point at the matching copies; references outside stay as they are (shared assets,
/// other scene objects). Arrays and lists are copied, not shared. The copies' creation and
/// activation run once everything is wired, as for a scene that was just built.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// DeclaredOnly fits the walk up the base types in CopyMembers, where each type contributes
    /// just the members it declares.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public static SceneObject Copy(Runtime runtime, SceneObject template, SceneObject? parent)
    {
        if (template.IsDestroyed) throw new ArgumentException("the template was destroyed", nameof(template));
        if (parent is { IsDestroyed: true }) throw new ArgumentException("the parent was destroyed", nameof(parent));
        // Without a parent the copy becomes a root of the active scene, even if the template lives
        // in another one.
        var scene = parent?.Scene ?? runtime.Scenes.ActiveScene ?? template.Scene;
        // Taken before anything is made, so a copy placed inside its own template is not copied again.
        var originals = template.SelfAndDescendants().ToArray();
        var map = new Map();

        // The scope has to span both passes: its end triggers the creation and activation
        // callbacks, which would otherwise see unfilled members. Inside an outer suspension they
        // wait for that one to end.
        using (runtime.Lifecycle.Suspend(scene))
        {
            foreach (var original in originals)
            {
                // The lookup needs each parent to be copied before its children. The template is
                // handled apart because its own parent is not in the map.
                var copyParent = ReferenceEquals(original, template) ? parent : map.Objects[original.Parent!];
                var copy = copyParent is null
                    ? scene.CreateObject(original.Name, original.ActiveSelf)
                    : copyParent.CreateChild(original.Name, original.ActiveSelf);
                copy.Tag = original.Tag;
                copy.Transform.LocalPosition = original.Transform.LocalPosition;
                copy.Transform.LocalRotation = original.Transform.LocalRotation;
                copy.Transform.LocalScale = original.Transform.LocalScale;
                map.Objects[original] = copy;
                foreach (var component in original.Components)
                {
                    if (component.IsDestroyed) continue;
                    // A component that cannot be made is left out of the map, so references to it
                    // keep pointing at the original.
                    if (NewComponent(runtime, component) is not { } made) continue;
                    copy.AttachComponent(made);
                    map.Components[component] = made;
                }
            }
            // A separate pass, because a component may refer to one further down the hierarchy
            // that the first pass had not made yet.
            foreach (var (original, copy) in map.Components) CopyMembers(runtime, original, copy, map);
        }
        return map.Objects[template];
    }

    /// <summary>
    /// Accepts a non-public parameterless constructor. Returns null after logging when there is
    /// none, when the type cannot be instantiated or when the constructor throws.
    /// </summary>
    private static Component? NewComponent(Runtime runtime, Component original)
    {
        try
        {
            return (Component)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            runtime.Log.Error($"{original.GetType().Name} on '{original.SceneObject.Name}' cannot be copied: {ex}");
            return null;
        }
    }

    private static void CopyMembers(Runtime runtime, Component original, Component copy, Map map)
    {
        // Stops before Component, so the members it and its bases declare, such as SceneObject,
        // are not overwritten with the original's.
        for (var type = original.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Members))
            {
                // Delegates are skipped, so the copy does not call handlers registered on the
                // original.
                if (field.IsInitOnly || field.IsLiteral || IsDelegate(field.FieldType)) continue;
                Try(runtime, original, field.Name, () => field.SetValue(copy, map.Remap(field.GetValue(original))));
            }
            foreach (var property in type.GetProperties(Members))
            {
                if (property.GetIndexParameters().Length > 0 || IsDelegate(property.PropertyType)) continue;
                // Both calls return public accessors only, so a property with a private setter is
                // passed over.
                if (property.GetGetMethod() is null || property.GetSetMethod() is null) continue;
                Try(runtime, original, property.Name, () => property.SetValue(copy, map.Remap(property.GetValue(original))));
            }
        }
        // Set last: the single-material view above would have cut the array to one. Own materials
        // belong to one renderer, so the copy gets copies of them, never the same ones.
        if (original is Renderer renderer && copy is Renderer copiedRenderer)
        {
            // Clone makes a new array holding the same shared materials.
            copiedRenderer.SharedMaterials = renderer.HasOwnMaterials
                ? Array.ConvertAll(renderer.SharedMaterials, m => new Material(m))
                : (Material[])renderer.SharedMaterials.Clone();
        }
        // Declared on Component, which the loop above leaves out. Its setter calls Lifecycle.Sync,
        // which returns at once during the suspension.
        copy.Enabled = original.Enabled;
    }

    /// <summary>
    /// A getter or setter that throws costs that one member, which keeps whatever value the copy
    /// already had. GetBaseException unwraps the exception reflection puts around the real one.
    /// </summary>
    private static void Try(Runtime runtime, Component original, string member, Action copy)
    {
        try
        {
            copy();
        }
        catch (Exception ex)
        {
            runtime.Log.Warning($"{original.GetType().Name}.{member} on '{original.SceneObject.Name}' was not copied: {ex.GetBaseException().Message}");
        }
    }

    private static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);

    private sealed class Map
    {
        /// <summary>
        /// Keys match by identity, whatever equality a derived type defines.
        /// </summary>
        public Dictionary<SceneObject, SceneObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<Component, Component> Components { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Recurses into arrays and lists: an array holding a child of the template and an outside
        /// object becomes a new array with the child's copy and the same outside object.
        /// </summary>
        public object? Remap(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case SceneObject obj:
                    return Objects.TryGetValue(obj, out var copiedObject) ? copiedObject : obj;
                case Component component:
                    return Components.TryGetValue(component, out var copiedComponent) ? copiedComponent : component;
                // Transforms have no map of their own; the copy is found through the object that
                // owns it.
                case Transform transform:
                    return Objects.TryGetValue(transform.SceneObject, out var owner) ? owner.Transform : transform;
                case Array array:
                    var copiedArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++) copiedArray.SetValue(Remap(array.GetValue(i)), i);
                    return copiedArray;
                // Exactly List<T>; a derived list or another collection falls through to the
                // default case and is shared.
                case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var copiedList = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                    foreach (var item in list) copiedList.Add(Remap(item));
                    return copiedList;
                default:
                    // References held inside a struct or plain object are not remapped.
                    return value;
            }
        }
    }
}

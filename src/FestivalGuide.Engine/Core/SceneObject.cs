/*
 * Keeps the scene tree consistent: a linked object sits either in its parent's child list or,
 * without a parent, in its scene's root list, and list order is sibling order. CreateChild,
 * SetParent and the ordering members report a changed child list through ChildrenChanged, which
 * raises StructureVersion and tells the parent's components. Activation and creation are handed on
 * to Runtime.Lifecycle. Component lookups walk the same lists and skip destroyed components.
 */
namespace FestivalGuide.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, active flag, parent and children, a transform and components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();

    /// <summary>
    /// Joins no list: linking the new object to a parent or a root list is the caller's step, as in
    /// CreateChild.
    /// </summary>
    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; internal set; }

    public Runtime Runtime => Scene.Runtime;

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Whether a timed task was ever started for this object: the others have none to stop.</summary>
    internal bool EverOwnedTask { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int SiblingIndex
    {
        get => Parent is { } p ? p.children.IndexOf(this) : Scene.IndexOfRoot(this);
        set
        {
            var list = Parent is { } p ? p.children : Scene.RootList;
            // Clamping to Count - 1 keeps the index valid after the removal below: in [A, B, C],
            // setting A to int.MaxValue clamps to 2 and gives [B, C, A].
            var index = Math.Clamp(value, 0, list.Count - 1);
            list.Remove(this);
            list.Insert(index, this);
            Parent?.ChildrenChanged();
        }
    }

    /// <summary>Gives every child its place in <paramref name="ordered"/> as its sibling index, in one pass.</summary>
    public void SetChildOrder(IReadOnlyList<SceneObject> ordered)
    {
        // Equal count, the right parent and no repeats together prove a permutation; checking
        // before Clear leaves the children untouched when this throws.
        if (ordered.Count != children.Count) throw new ArgumentException("the order must name every child once", nameof(ordered));
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var o in ordered)
        {
            if (!ReferenceEquals(o.Parent, this) || !seen.Add(o)) throw new ArgumentException("the order must name every child once", nameof(ordered));
        }
        children.Clear();
        children.AddRange(ordered);
        ChildrenChanged();
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public SceneObject CreateChild(string name, bool active = true)
    {
        var child = new SceneObject(name, Scene) { ActiveSelf = active };
        child.Parent = this;
        children.Add(child);
        ChildrenChanged();
        // The lifecycle hears of the child only after its parent link and active flag are set.
        Runtime.Lifecycle.ObjectCreated(child);
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public void AttachComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("the component already belongs to an object");
        component.SceneObject = this;
        components.Add(component);
        // The first layout rectangle attached stays the cached one; later ones don't replace it.
        if (component.IsLayoutRect) LayoutRect ??= component;
        Runtime.Lifecycle.ComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            // Skips only this object's components; the walk still goes on into its children.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.GetComponents<T>()) yield return c;
        }
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // The copy lets a caller relink or remove children while enumerating; children added here
        // after the copy are not visited.
        foreach (var child in children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants()) yield return d;
        }
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            // Follows only the first match, without backtracking: for "a/b" with two children
            // named a, b is sought under the first alone. Inactive objects are found too.
            o = o.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (o is null) return null;
        }
        return o;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        Runtime.StructureVersion++;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything changes, so a refused move leaves the tree
        // intact.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object cannot become its own descendant");
        }
        // World values are derived through the parent chain, so they must be read before Parent
        // changes.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (Parent is { } old)
        {
            old.children.Remove(this);
            old.ChildrenChanged();
        }
        else Scene.RootList.Remove(this);

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            parent.ChildrenChanged();
            // The whole subtree follows into the new parent's scene. This comes after the root
            // list removal above, which needs the old Scene.
            if (!ReferenceEquals(parent.Scene, Scene)) MoveToScene(parent.Scene);
        }
        else
        {
            Scene.RootList.Add(this);
        }

        if (keepWorldPose)
        {
            // These setters convert through the new Parent, so they must run after the relinking.
            Transform.Position = position;
            Transform.Rotation = rotation;
            // World scale 6 under a parent scale of 2 gives local scale 3; an axis where the
            // parent's scale is 0 takes the world scale undivided.
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        Runtime.Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// Changes only the Scene references of the subtree; moving the root between root lists is left
    /// to the caller.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        foreach (var o in SelfAndDescendants()) o.Scene = scene;
    }

    /// <summary>
    /// Removes the object from the list that holds it but leaves its own Parent and Scene set.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is { } p)
        {
            p.children.Remove(this);
            p.ChildrenChanged();
        }
        else Scene.RootList.Remove(this);
    }

    /// <summary>
    /// Raises no StructureVersion and notifies no component, unlike ChildrenChanged.
    /// </summary>
    internal void ForgetChildrenForDestroy() => children.Clear();

    private void ChildrenChanged()
    {
        Runtime.StructureVersion++;
        // An indexed loop tolerates a callback that adds or removes components, where foreach
        // would throw.
        for (var i = 0; i < components.Count; i++) components[i].OnChildrenChanged();
    }

    /// <summary>
    /// Sets only the flag; unlike SetActive it neither raises StructureVersion nor refreshes
    /// activation.
    /// </summary>
    internal void SetActiveSilently(bool active) => ActiveSelf = active;

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        // When the cached rectangle goes, the next one in attachment order that isn't destroyed
        // takes over, or null if none is left.
        if (ReferenceEquals(component, LayoutRect)) LayoutRect = components.Find(c => c.IsLayoutRect && !c.IsDestroyed);
    }

    /// <summary>
    /// The object's first layout rectangle, kept at hand: layout and drawing ask every object of
    /// a long list for it several times a pass, and a search through the components was a
    /// quarter of a big list's first layout.
    /// </summary>
    internal Component? LayoutRect { get; private set; }

    public override string ToString() => Name;
}

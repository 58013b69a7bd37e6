using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// Decides when each component's creation, activation and deactivation callbacks fire, and keeps
/// every live component in creation order for the frame loop. While a scene is being built the
/// callbacks wait, so that references wired by the builder are in place before on-creation runs.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<Component> components = new();
    // The frame's cost follows these two lists, not the number of components.
    private readonly List<Component> updaters = new();
    private readonly List<Component> awaitingStart = new();
    private readonly List<Component> startSnapshot = new();
    private readonly List<Component> updateSnapshot = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private long nextOrder;
    private int suspended;
    private bool hasDead;

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>Live components in creation order.</summary>
    internal IReadOnlyList<Component> Components => components;

    internal bool IsSuspended => suspended > 0;

    internal bool HasComponentsToStart => awaitingStart.Count > 0 || pendingDestroy.Count > 0;

    /// <summary>Holds creation callbacks until the returned scope ends, then fires them in hierarchy order.</summary>
    public IDisposable Suspend(Scene scene) => new SuspendScope(this, scene);

    internal void ObjectCreated(SceneObject obj) => RefreshActivation(obj);

    internal void ComponentAdded(Component component)
    {
        component.CreationOrder = nextOrder++;
        components.Add(component);
        if (component.HasUpdate) updaters.Add(component);
        Sync(component);
    }

    /// <summary>
    /// The frame's component steps: first the before-the-first-frame step of every component that
    /// became active since the last frame (creation order), then every-frame steps (creation order).
    /// Components added or activated during these steps start on the next frame.
    /// </summary>
    internal void StepComponents()
    {
        startSnapshot.AddRange(awaitingStart);
        awaitingStart.Clear();
        if (!InCreationOrder(startSnapshot)) startSnapshot.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        updateSnapshot.AddRange(updaters);
        try
        {
            foreach (var c in startSnapshot)
            {
                c.AwaitingStart = false;
                if (!c.Activated || c.IsDestroyed || c.Started) continue;
                c.Started = true;
                Invoke(c, Callback.Start);
            }
            foreach (var c in updateSnapshot)
            {
                if (c.Activated && !c.IsDestroyed && c.Started) Invoke(c, Callback.Update);
            }
        }
        finally
        {
            startSnapshot.Clear();
            updateSnapshot.Clear();
        }
    }

    private static bool InCreationOrder(List<Component> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i - 1].CreationOrder > list[i].CreationOrder) return false;
        }
        return true;
    }

    internal void RefreshActivation(SceneObject obj)
    {
        var parentActive = obj.Parent is null || obj.Parent.ActiveInHierarchy;
        var active = obj.ActiveSelf && parentActive && !obj.IsDestroyed;
        var changed = active != obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        if (!changed) return;
        if (!active) runtime.Tasks.StopOnDeactivation(obj);
        if (IsSuspended) return;
        using (var components = new PooledCopy<Component>(obj.Components))
            foreach (var c in components.Items) Sync(c);
        using (var children = new PooledCopy<SceneObject>(obj.Children))
            foreach (var child in children.Items) RefreshActivation(child);
    }

    internal void Sync(Component c)
    {
        if (IsSuspended || c.IsDestroyed) return;
        var obj = c.SceneObject;
        if (obj.ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            Invoke(c, Callback.Create);
            if (c.IsDestroyed) return;
        }
        var shouldBeActive = c.Created && obj.ActiveInHierarchy && c.Enabled && !obj.IsDestroyed;
        if (shouldBeActive == c.Activated) return;
        c.Activated = shouldBeActive;
        if (shouldBeActive && !c.Started && !c.AwaitingStart)
        {
            if (c.NeedsStartStep)
            {
                c.AwaitingStart = true;
                awaitingStart.Add(c);
            }
            else c.Started = true;
        }
        if (shouldBeActive) Invoke(c, Callback.Activate);
        else Invoke(c, Callback.Deactivate);
    }

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    internal void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Activated)
        {
            c.Activated = false;
            Invoke(c, Callback.Deactivate);
        }
        if (c.Created) Invoke(c, Callback.Destroy);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        hasDead = true;
    }

    internal void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        Compact();
    }

    internal void DestroyNow(SceneObject obj) => DestroyNow(obj, detach: true);

    // Children of an object that goes too are let go of all at once: taking them out one by one
    // would cost the square of a long list's length.
    private void DestroyNow(SceneObject obj, bool detach)
    {
        if (obj.IsDestroyed) return;
        runtime.Tasks.StopAll(obj);
        using (var children = new PooledCopy<SceneObject>(obj.Children))
            foreach (var child in children.Items) DestroyNow(child, detach: false);
        obj.ForgetChildrenForDestroy();
        using (var components = new PooledCopy<Component>(obj.Components))
            foreach (var c in components.Items) DestroyComponent(c);
        if (detach) obj.DetachForDestroy();
        obj.ActiveInHierarchy = false;
        obj.IsDestroyed = true;
        hasDead = true;
    }

    internal void Compact()
    {
        if (!hasDead) return;
        components.RemoveAll(c => c.IsDestroyed);
        updaters.RemoveAll(c => c.IsDestroyed);
        awaitingStart.RemoveAll(c => c.IsDestroyed);
        hasDead = false;
    }

    internal void Invoke(Component c, Callback callback, bool paused = false)
    {
        try
        {
            c.Call(callback, paused);
        }
        catch (Exception ex)
        {
            // One faulty component must not stop the frame for the others.
            runtime.Log.Error($"{c.GetType().Name}.On{callback} on '{c.SceneObject.Name}' failed", ex);
        }
    }

    private sealed class SuspendScope : IDisposable
    {
        private readonly Lifecycle owner;
        private readonly Scene scene;
        private bool done;

        public SuspendScope(Lifecycle owner, Scene scene)
        {
            this.owner = owner;
            this.scene = scene;
            owner.suspended++;
        }

        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.suspended--;
            if (owner.IsSuspended) return;
            foreach (var root in scene.Roots.ToArray()) owner.RefreshActivationForce(root);
        }
    }

    // After a suspended build the flags may already read active, so walk everything.
    private void RefreshActivationForce(SceneObject obj)
    {
        var parentActive = obj.Parent is null || obj.Parent.ActiveInHierarchy;
        obj.ActiveInHierarchy = obj.ActiveSelf && parentActive && !obj.IsDestroyed;
        using (var components = new PooledCopy<Component>(obj.Components))
            foreach (var c in components.Items) Sync(c);
        using (var children = new PooledCopy<SceneObject>(obj.Children))
            foreach (var child in children.Items) RefreshActivationForce(child);
    }
}

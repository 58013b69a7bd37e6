using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using Jitter2.Collision;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// Which collider pairs touch, checked after every fixed step, and the collision reports owed for
/// pairs that started touching. A touching pair must move apart by a clear gap before it can report
/// again, so a body resting on another (which the solver lets hover a hair above or sink a hair in)
/// reports once. A collider that comes into the world (made, enabled) overlapping another has not
/// started touching it: that pair reports only after they part and meet again, so an arrow pulled out
/// of a board and fired on flies free.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Closer than this counts as touching.</summary>
    public const float TouchGap = 0.002f;

    /// <summary>A touching pair is apart again only past this gap.</summary>
    public const float SeparateGap = 0.01f;

    // Pair key → the check that last found it touching; pairs not found in the latest check have parted.
    private readonly Dictionary<long, long> touching = new();
    private readonly List<long> parted = new();
    private readonly List<ColliderShape> byLeftEdge = new();
    private readonly List<(Collider Own, Collider Other)> owed = new();
    private readonly List<ICollisionHandler> handlers = new();
    private long check;

    public int TouchingPairs => touching.Count;

    public void Add(ColliderShape shape) => byLeftEdge.Add(shape);

    /// <summary>
    /// Sweeps the shapes in order of their left edge, so only neighbours along x are tested: the
    /// order barely changes between steps, which keeps the sort close to one pass.
    /// </summary>
    public void Check()
    {
        check++;
        foreach (var shape in byLeftEdge)
        {
            var body = shape.Body.Body;
            shape.UpdateBounds(body.Orientation, body.Position);
        }
        SortByLeftEdge();
        for (var i = 0; i < byLeftEdge.Count; i++)
        {
            var a = byLeftEdge[i];
            var reach = a.Bounds.Max.X + SeparateGap;
            for (var j = i + 1; j < byLeftEdge.Count && byLeftEdge[j].Bounds.Min.X <= reach; j++)
            {
                var b = byLeftEdge[j];
                if (ReferenceEquals(a.Body, b.Body) || FamilyFilter.Related(a.Body.Object, b.Body.Object)) continue;
                var key = Key(a, b);
                var was = touching.ContainsKey(key);
                if (!Touch(a, b, was ? SeparateGap : TouchGap)) continue;
                touching[key] = check;
                if (!was && !a.Arriving && !b.Arriving) owed.Add((a.Collider, b.Collider));
            }
        }
        foreach (var shape in byLeftEdge) shape.Arriving = false;
        parted.Clear();
        foreach (var (key, seen) in touching)
        {
            if (seen != check) parted.Add(key);
        }
        foreach (var key in parted) touching.Remove(key);
    }

    /// <summary>A collider leaving the world forgets its contacts, so it reports afresh when it comes back; its owed reports are dropped at delivery.</summary>
    public void Forget(ColliderShape shape)
    {
        byLeftEdge.Remove(shape);
        var id = shape.Id;
        parted.Clear();
        foreach (var key in touching.Keys)
        {
            if ((int)(key >> 32) == id || (int)key == id) parted.Add(key);
        }
        foreach (var key in parted) touching.Remove(key);
    }

    private void SortByLeftEdge()
    {
        for (var i = 1; i < byLeftEdge.Count; i++)
        {
            var shape = byLeftEdge[i];
            var j = i - 1;
            while (j >= 0 && byLeftEdge[j].Bounds.Min.X > shape.Bounds.Min.X)
            {
                byLeftEdge[j + 1] = byLeftEdge[j];
                j--;
            }
            byLeftEdge[j + 1] = shape;
        }
    }

    /// <summary>Tells the handlers on both objects of each pair that started touching; pairs a handler took apart are dropped.</summary>
    public void Deliver(Log log)
    {
        for (var i = 0; i < owed.Count; i++)
        {
            var (a, b) = owed[i];
            if (!a.IsInWorld || !b.IsInWorld) continue;
            Tell(a, b, log);
            Tell(b, a, log);
        }
        owed.Clear();
    }

    private void Tell(Collider own, Collider other, Log log)
    {
        var obj = own.SceneObject;
        if (obj is null || obj.IsDestroyed) return;
        handlers.Clear();
        foreach (var c in obj.Components)
        {
            if (c is ICollisionHandler h && c.IsActiveAndEnabled) handlers.Add(h);
        }
        if (handlers.Count == 0) return;
        var collision = new Collision(own, other);
        foreach (var h in handlers)
        {
            try
            {
                h.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                // One faulty handler must not keep the report from the others.
                log.Error($"{h.GetType().Name}.OnCollisionEnter on '{obj.Name}' failed", ex);
            }
        }
        handlers.Clear();
    }

    private static bool Touch(ColliderShape a, ColliderShape b, float gap)
    {
        if (!ColliderShape.BoundsNear(a, b, gap)) return false;
        var ba = a.Body.Body;
        var bb = b.Body.Body;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        var sa = a.Shape;
        var sb = b.Shape;
        if (NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) return true;
        return NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out _, out _, out _, out var distance) && distance <= gap;
    }

    private static long Key(ColliderShape a, ColliderShape b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)hi << 32) | (uint)lo;
    }
}

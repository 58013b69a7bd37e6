using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using Jitter2.Collision;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// Which collider pairs touch, checked after every fixed step, and the collision reports owed for
/// pairs that started touching. A touching pair must move apart by a clear gap before it can report
/// again, so a body resting on another (which the solver lets hover a hair above or sink a hair in)
/// reports once.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Closer than this counts as touching.</summary>
    public const float TouchGap = 0.002f;

    /// <summary>A touching pair is apart again only past this gap.</summary>
    public const float SeparateGap = 0.01f;

    private readonly HashSet<long> touching = new();
    private readonly List<(Collider Own, Collider Other)> owed = new();
    private readonly List<ICollisionHandler> handlers = new();

    public int TouchingPairs => touching.Count;

    public void Check(List<ColliderShape> shapes)
    {
        foreach (var shape in shapes)
        {
            var body = shape.Body.Body;
            shape.UpdateBounds(body.Orientation, body.Position);
        }
        for (var i = 0; i < shapes.Count; i++)
        {
            var a = shapes[i];
            for (var j = i + 1; j < shapes.Count; j++)
            {
                var b = shapes[j];
                if (ReferenceEquals(a.Body, b.Body)) continue;
                var key = Key(a, b);
                var was = touching.Contains(key);
                var now = Touch(a, b, was ? SeparateGap : TouchGap);
                if (now == was) continue;
                if (now)
                {
                    touching.Add(key);
                    owed.Add((a.Collider, b.Collider));
                }
                else
                {
                    touching.Remove(key);
                }
            }
        }
    }

    /// <summary>A collider leaving the world forgets its contacts, so it reports afresh when it comes back; its owed reports are dropped at delivery.</summary>
    public void Forget(ColliderShape shape)
    {
        var id = shape.Id;
        touching.RemoveWhere(k => (int)(k >> 32) == id || (int)k == id);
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
                log.Error($"{h.GetType().Name}.OnCollisionEnter on '{obj.Name}' failed: {ex}");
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

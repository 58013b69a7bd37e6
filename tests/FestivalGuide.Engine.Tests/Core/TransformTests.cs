/*
 * Covers two duties of the object tree: composing a child's world pose from its parent's position,
 * rotation and scale, and keeping siblings in an explicit order. Positions are compared with a
 * small tolerance because rotations go through floating-point sines and cosines.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_pose_follows_parent_and_reparenting_keeps_it()
    {
        using var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about Y is +X, scaled by 2, then moved by the parent.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        var other = world.Scene.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(-5, 3, 0);
        var before = child.Transform.Position;
        var rotationBefore = child.Transform.Rotation;
        // The world pose must survive the move, so the local one is recomputed: under a parent at
        // (-5, 3, 0) a child at (12, 0, 0) needs local position (17, -3, 0).
        child.SetParent(other);
        AssertNear(before, child.Transform.Position);
        // The dot of two unit quaternions is the cosine of half the angle between them, so this
        // allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(rotationBefore, child.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        using var world = new TestWorld();
        var p = world.Scene.CreateObject("p");
        var a = p.CreateChild("a");
        var b = p.CreateChild("b");
        var c = p.CreateChild("c");
        // Moving "c" from the end to index 0 pushes "a" and "b" back by one.
        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.Name));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(x => x.Name));
        Assert.Same(b, p.Find("b"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

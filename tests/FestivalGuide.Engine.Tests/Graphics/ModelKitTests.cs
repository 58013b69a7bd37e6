/*
 * Builds a small model with the fluent helpers and checks two promises: AddPair makes a left part
 * that mirrors the right one in position and turn, and parts given one material share it until one
 * asks for its own. Offsets are relative to the group, so the head's height of 1 is added to the
 * ear's 0.4.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Graphics;

public sealed class ModelKitTests
{
    [Fact]
    public void A_pair_mirrors_across_the_parent_and_parts_share_their_material_until_one_takes_its_own()
    {
        using var world = new TestWorld();
        var fur = MaterialKit.Lit(Palette.Fur, name: "Fur");
        var head = world.Scene.CreateModel("Lion").AddGroup("Head").At(0, 1, 0);
        var (left, right) = head.AddPair("Ear", Primitives.Sphere, fur, new Vector3(0.3f, 0.4f, 0.1f), new Vector3(0.2f), new Vector3(0, 20, 10));

        Assert.Equal(("Ear.L", "Ear.R"), (left.Name, right.Name));
        Assert.Equal(new Vector3(-0.3f, 1.4f, 0.1f), left.Transform.Position);
        Assert.Equal(new Vector3(0.3f, 1.4f, 0.1f), right.Transform.Position);
        // Mirrored turns: the left ear's forward is the right one's with X negated.
        var (lf, rf) = (left.Transform.Forward, right.Transform.Forward);
        Assert.Equal(-rf.X, lf.X, 4);
        Assert.Equal((rf.Y, rf.Z), (lf.Y, lf.Z), new ToleranceComparer());

        Assert.Same(left.Renderer().SharedMaterial, right.Renderer().SharedMaterial);
        // Reading Material, unlike SharedMaterial, gives this renderer its own copy, so the write
        // does not reach the right ear.
        left.Renderer().Material.SetColor("_BaseColor", Palette.Mane);
        Assert.Equal(Palette.Fur, right.Renderer().SharedMaterial!.GetColor("_BaseColor"));
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal within the tolerance can differ in their bits, so a constant
        /// hash is the simple way to keep equal pairs from hashing apart.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

/*
 * Checks what Instantiate copies, what it shares and when the copy comes to life. Wiring is a
 * component with references, a list and plain values, and it counts its own callbacks, so tests
 * can see both how references were redirected and when values arrived. The tests build a template,
 * copy it through the runtime and compare the two, also making sure that the template itself stays
 * as it was.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Mixes public fields with properties, so copying has to handle both kinds of member.
    /// </summary>
    public sealed class Wiring : Component
    {
        public Transform? Tip;
        public Wiring? Partner { get; set; }
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public float Speed { get; set; }
        /// <summary>
        /// Starts at -1, a value no test sets as a speed, so a missing OnCreate call would be
        /// noticed.
        /// </summary>
        public float SpeedAtCreation { get; private set; } = -1;
        public int Starts { get; private set; }

        /// <summary>
        /// Captures the speed at creation. A copy that shows the template's 2.5 here had its values
        /// set before OnCreate ran.
        /// </summary>
        protected override void OnCreate() => SpeedAtCreation = Speed;

        protected override void OnStart() => Starts++;
    }

    [Fact]
    public void A_copy_keeps_the_hierarchy_and_settings_and_points_inside_references_at_the_copies()
    {
        using var world = new TestWorld();
        var outside = world.Scene.CreateObject("target board");
        var holder = world.Scene.CreateObject("holder");
        var template = world.Scene.CreateObject("arrow");
        template.Tag = "arrow";
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var tip = template.CreateChild("tip");
        var hidden = template.CreateChild("feathers", active: false);
        var wiring = template.AddComponent<Wiring>();
        var tipWiring = tip.AddComponent<Wiring>();
        // The tip and its component lie inside the template and must be redirected to their
        // copies. The target board lies outside and must stay the same object. The list holds one
        // of each, so its elements have to be decided one by one.
        wiring.Tip = tip.Transform;
        wiring.Partner = tipWiring;
        wiring.Outside = outside;
        wiring.Points.Add(tip.Transform);
        wiring.Points.Add(outside.Transform);
        wiring.Speed = 2.5f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.1f, 0.6f, 0.1f);
        box.Enabled = false;

        var copy = world.Runtime.Instantiate(template, holder);

        Assert.NotSame(template, copy);
        Assert.Same(holder, copy.Parent);
        Assert.Equal(("arrow", "arrow"), (copy.Name, copy.Tag));
        Assert.Equal(template.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(template.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(new[] { "tip", "feathers" }, copy.Children.Select(c => c.Name));
        Assert.False(copy.Children[1].ActiveSelf);

        var copied = copy.GetComponent<Wiring>()!;
        Assert.NotSame(wiring, copied);
        Assert.Same(copy.Children[0].Transform, copied.Tip);
        Assert.Same(copy.Children[0].GetComponent<Wiring>(), copied.Partner);
        Assert.Same(outside, copied.Outside);
        // The list itself must be new, or adding a point to the copy would also change the
        // template.
        Assert.NotSame(wiring.Points, copied.Points);
        Assert.Equal(new[] { copy.Children[0].Transform, outside.Transform }, copied.Points);
        Assert.Equal(2.5f, copied.SpeedAtCreation);

        var copiedBox = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(box.Size, copiedBox.Size);
        Assert.False(copiedBox.Enabled);
        // The disabled state has to hold during creation too, so that the copied collider does not
        // enter the physics world.
        Assert.False(copiedBox.IsInWorld);
        // The template is untouched.
        Assert.Same(tip.Transform, wiring.Tip);
        Assert.Equal(2, template.Children.Count);
        Assert.Same(hidden, template.Children[1]);
    }

    [Fact]
    public void A_copy_is_created_at_once_and_starts_on_the_next_frame_like_any_new_object()
    {
        using var world = new TestWorld();
        var template = world.Scene.CreateObject("template");
        template.AddComponent<Wiring>();
        // Lets the template start, so its own count is 1. The copy must nevertheless begin at 0
        // and start by itself.
        world.Host.Step();

        // The template is also the parent, so the copy becomes its child. The copy must have no
        // children, which shows that it does not include itself.
        var copy = world.Runtime.Instantiate(template, template);
        Assert.Same(template, copy.Parent);
        Assert.Empty(copy.Children);
        var wiring = copy.GetComponent<Wiring>()!;
        Assert.True(wiring.IsActiveAndEnabled);
        Assert.Equal(0, wiring.Starts);
        world.Host.Step();
        Assert.Equal(1, wiring.Starts);
    }

    /// <summary>
    /// Shared materials stay shared between renderers, while a material that a renderer owns is
    /// duplicated for the copy.
    /// </summary>
    [Fact]
    public void A_renderer_copy_shares_shared_materials_but_never_the_templates_own_ones()
    {
        using var world = new TestWorld();
        var shared = new Material(Shaders.Lit, "wood");
        var second = new Material(Shaders.Lit, "metal");
        var plain = world.Scene.CreateObject("plain").AddComponent<MeshRenderer>();
        plain.SharedMaterials = new[] { shared, second };
        var tinted = world.Scene.CreateObject("tinted").AddComponent<MeshRenderer>();
        tinted.SharedMaterial = shared;
        // Using Material instead of SharedMaterial gives this renderer its own instance, so the
        // tint does not reach the shared wood material.
        tinted.Material.SetColor("_BaseColor", new Color(1, 0, 0));

        var plainCopy = world.Runtime.Instantiate(plain.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { shared, second }, plainCopy.SharedMaterials);
        // The array is separate although its elements are the same materials, so replacing a slot
        // on one renderer leaves the other alone.
        Assert.NotSame(plain.SharedMaterials, plainCopy.SharedMaterials);

        var tintedCopy = world.Runtime.Instantiate(tinted.SceneObject).GetComponent<MeshRenderer>()!;
        var own = tintedCopy.SharedMaterials.Single();
        Assert.NotSame(tinted.Material, own);
        Assert.NotSame(shared, own);
        Assert.Equal(new Color(1, 0, 0), own.GetColor("_BaseColor"));
        // Tinting the copy blue must leave the template red, which proves that the two instances
        // are independent.
        tintedCopy.Material.SetColor("_BaseColor", new Color(0, 0, 1));
        Assert.Equal(new Color(1, 0, 0), tinted.Material.GetColor("_BaseColor"));
    }
}

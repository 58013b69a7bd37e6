/*
 * Checks AR effects that write to materials, lights, particles and the runtime's ambient setting.
 * Each test builds a small scene in a fresh world, steps it by chosen times and reads the
 * resulting material properties or component fields; tests that need random values install their
 * own script before building. Many expected values follow from easing by a fraction of the
 * remaining distance per frame, so the step lengths are chosen to give round numbers. Several
 * tests hide and show an object to pin down whether its timer stops, restarts or runs on.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>Material, light and ambient effects.</summary>
public sealed class EffectsTests : IDisposable
{
    /// <summary>
    /// Black to white makes the gradient position readable from the colour: position 0.3 gives
    /// Grey(0.3), so a draw or a cycle value can be checked directly on the material.
    /// </summary>
    private static readonly Gradient Greys = Gradient.Of(Color.Black, Color.White);
    private readonly ArWorld world = new();

    public void Dispose() => world.Dispose();

    private static Color Grey(float v) => new(v, v, v, 1);

    /// <summary>
    /// Compares each channel to four decimals, which absorbs the rounding of eased floats.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void A_bulb_picks_one_of_its_five_colours_at_once_and_every_interval_and_its_timer_runs_on_while_hidden()
    {
        // The integers are indexes into the bulb's colour list: 2 is cyan, 4 is green and 0 is
        // red.
        var random = new ScriptedRandom(integers: new[] { 2, 4, 4, 0 });
        world.Random = random;
        MeshRenderer renderer = null!;
        BulbColourEmission bulb = null!;
        world.Build(() =>
        {
            var obj = world.Object("Bulb");
            renderer = ArWorld.Mesh(obj, 2);
            bulb = obj.AddComponent<BulbColourEmission>();
            bulb.materialIndex = 1;
        });

        world.Step(0.25f);
        Assert.Equal(new Color(0, 1, 1, 1), bulb.targetColor);
        // Eased from the shader's black by dt / speed = 0.5; the other material is left alone.
        Near(new Color(0, 0.5f, 0.5f, 1), renderer.Materials[1].GetColor("_EmissionColor"));
        // SetNames tells a property that was written from one that only has the shader's default,
        // which a colour comparison could not do.
        Assert.DoesNotContain("_EmissionColor", renderer.Materials[0].SetNames);

        // By 0.75 s the second draw has happened and the target is green.
        world.Steps(2, 0.25f);
        Assert.Equal(new Color(0, 1, 0, 1), bulb.targetColor);
        Assert.Equal(2, random.IntDraws);

        // The hidden second brings two more draws, 4 and then 0, so the target is red when the
        // bulb is shown. Compare the flicker test, where hiding stops the draws.
        bulb.SceneObject.SetActive(false);
        world.Steps(2, 0.5f);
        bulb.SceneObject.SetActive(true);
        Assert.Equal(4, random.IntDraws);
        Assert.Equal(new Color(1, 0, 0, 1), bulb.targetColor);
    }

    /// <summary>
    /// The order matters as much as the colours, because a drawn integer selects by position. The
    /// yellow is not pure (1, 1, 0).
    /// </summary>
    [Fact]
    public void The_five_bulb_colours_are_red_yellow_cyan_white_green()
    {
        Assert.Equal(new[]
        {
            new Color(1, 0, 0, 1), new Color(1, 235 / 255f, 4 / 255f, 1), new Color(0, 1, 1, 1), new Color(1, 1, 1, 1), new Color(0, 1, 0, 1),
        }, BulbColourEmission.Colours);
    }

    [Fact]
    public void The_disco_cube_sets_its_second_material_twice_at_start_and_jumps_every_two_seconds()
    {
        var random = new ScriptedRandom(new[] { 0.2f, 0.5f, 0.9f, 0.1f });
        world.Random = random;
        MeshRenderer renderer = null!;
        world.Build(() =>
        {
            var obj = world.Object("Cube");
            renderer = ArWorld.Mesh(obj, 2);
            obj.AddComponent<DiscoCube>().grad = Greys;
        });

        // Two draws fall in the first frame and the second overwrites the first, so 0.5 shows and
        // 0.2 does not.
        world.Step(0.5f);
        Assert.Equal(2, random.FloatDraws);
        Near(Grey(0.5f), renderer.Materials[1].GetColor("MainColor"));
        Assert.DoesNotContain("MainColor", renderer.Materials[0].SetNames);

        // These frames reach 1.5 s after the first frame, so nothing changes yet; the next one
        // completes two seconds and jumps straight to 0.9 without easing.
        world.Steps(3, 0.5f);
        Near(Grey(0.5f), renderer.Materials[1].GetColor("MainColor"));
        world.Step(0.5f);
        Near(Grey(0.9f), renderer.Materials[1].GetColor("MainColor"));
        world.Steps(3, 0.5f);
        Near(Grey(0.9f), renderer.Materials[1].GetColor("MainColor"));
        world.Step(0.5f);
        Near(Grey(0.1f), renderer.Materials[1].GetColor("MainColor"));
    }

    /// <summary>
    /// The index moves on before the texture is shown, so three textures give 1, 2, 0, 1. With a
    /// single texture the index wraps to 0 each time.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    public void The_emission_map_switcher_starts_with_the_second_texture_and_wraps(int count, int[] shown)
    {
        var textures = Enumerable.Range(0, count).Select(i => Texture.Solid(1, 1, Color.White, "t" + i)).ToList();
        MeshRenderer renderer = null!;
        EmissionMapSwitcher switcher = null!;
        world.Build(() =>
        {
            var obj = world.Object("Sign");
            renderer = ArWorld.Mesh(obj, 2);
            switcher = obj.AddComponent<EmissionMapSwitcher>();
            switcher.textures = textures;
        });

        var seen = new List<int>();
        for (var i = 0; i < shown.Length; i++)
        {
            world.Step(0.5f);
            // Turns the shown texture back into its position in the list; a texture that is not in
            // the list would give -1 and fail the comparison.
            seen.Add(textures.IndexOf(renderer.Materials[1].GetTexture("_EmissionMap")!));
        }
        Assert.Equal(shown, seen);
        Assert.Equal(shown[^1], switcher.index);
    }

    /// <summary>
    /// The same start of 0.96 wraps the light's cycle but not the tree's, so the light's limit lies
    /// below 0.96 and the tree's between 0.96 and 0.995.
    /// </summary>
    [Theory]
    [InlineData(true, 0.96f, 0f)]
    [InlineData(false, 0.96f, 0.96f)]
    [InlineData(false, 0.995f, 0f)]
    public void Gradient_cycles_wrap_above_their_threshold(bool light, float start, float expected)
    {
        SceneObject obj = null!;
        world.Build(() => obj = world.Object("Glow"));
        if (light) obj.AddComponent<LerpLightColours>().t = start;
        else
        {
            var particles = world.Object("Sparks", obj);
            particles.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Shaders.Particle);
            var tree = obj.AddComponent<RobinTreeColour>();
            tree.particleRND = particles.GetComponent<ParticleSystemRenderer>();
            tree.t = start;
        }
        // The step is so short that easing moves the value by far less than the three decimals
        // compared; a result of 0 can only come from wrapping.
        world.Step(0.0001f);
        var t = light ? obj.GetComponent<LerpLightColours>()!.t : obj.GetComponent<RobinTreeColour>()!.t;
        Assert.Equal(expected, t, 3);
    }

    [Fact]
    public void The_light_cycle_colours_the_light_and_the_glow_of_the_object_found_before_the_first_frame()
    {
        Light lamp = null!;
        MeshRenderer glow = null!;
        world.Build(() =>
        {
            lamp = world.Object("Lamp").AddComponent<Light>();
            glow = ArWorld.Mesh(world.Object("Glow"));
            var cycle = world.Object("Cycle").AddComponent<LerpLightColours>();
            cycle.myLight = lamp;
            cycle.grad = Greys;
            // The cycle is given the scene object, not its renderer, and gets the renderer from it
            // before the first frame.
            cycle.materialObject = glow.SceneObject;
        });
        world.Step(0.3f);
        // t ← lerp(0, 1, 0.3 / 3) = 0.1
        Near(Grey(0.1f), lamp.Color);
        Near(Grey(0.1f), glow.Materials[0].GetColor("_EmissionColor"));
    }

    [Fact]
    public void The_robin_tree_colours_each_listed_renderer_and_the_particles_even_with_an_empty_list()
    {
        var leaves = new List<MeshRenderer>();
        ParticleSystemRenderer sparks = null!;
        RobinTreeColour tree = null!;
        world.Build(() =>
        {
            var obj = world.Object("Tree");
            for (var i = 0; i < 2; i++) leaves.Add(ArWorld.Mesh(world.Object("Leaf" + i, obj)));
            sparks = world.Object("Sparks", obj).AddComponent<ParticleSystemRenderer>();
            sparks.SharedMaterial = new Material(Shaders.Particle);
            tree = obj.AddComponent<RobinTreeColour>();
            tree.grad = Greys;
            tree.particleRND = sparks;
            tree.mats.AddRange(leaves);
        });
        world.Step(0.3f);
        foreach (var leaf in leaves) Near(Grey(0.1f), leaf.Materials[0].GetColor("_BaseColor"));
        Near(Grey(0.1f), sparks.Materials[0].GetColor("_BaseColor"));

        tree.mats.Clear();
        // The cycle eases on from 0.1 by a tenth of what remains: 0.1 + 0.9 × 0.1 = 0.19. The
        // particles get this colour although the list is empty, while the leaf taken off the list
        // keeps 0.1.
        world.Step(0.3f);
        Near(Grey(0.19f), sparks.Materials[0].GetColor("_BaseColor"));
        Near(Grey(0.1f), leaves[0].Materials[0].GetColor("_BaseColor"));
    }

    [Fact]
    public void Random_emission_picks_its_colour_once()
    {
        // Only one value is queued for five frames, and the count of 1 shows that the colour is
        // not drawn again.
        var random = new ScriptedRandom(new[] { 0.25f });
        world.Random = random;
        MeshRenderer renderer = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Stone"));
            renderer.SceneObject.AddComponent<RandomEmission>().randomColor = Greys;
        });
        world.Steps(5);
        Near(Grey(0.25f), renderer.Materials[0].GetColor("_EmissionColor"));
        Assert.Equal(1, random.FloatDraws);
    }

    [Fact]
    public void Alpha_anim_waits_five_seconds_after_each_showing_then_fades_in_white()
    {
        MeshRenderer renderer = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Ghost"));
            renderer.SceneObject.AddComponent<AlphaAnim>();
        });
        // At exactly 5 s the colour has not been written yet; the fade begins with the frame
        // after.
        world.Steps(10, 0.5f);
        Assert.DoesNotContain("_BaseColor", renderer.Materials[0].SetNames);
        // The alpha covers a share of the remaining distance equal to the frame time: 0.5 × 1 =
        // 0.5, then 0.5 + 0.5 × 0.5 = 0.75.
        world.Step(0.5f);
        Assert.Equal(new Color(1, 1, 1, 0.5f), renderer.Materials[0].GetColor("_BaseColor"));
        world.Step(0.5f);
        Assert.Equal(0.75f, renderer.Materials[0].GetColor("_BaseColor").A, 4);

        // Shown again: the last alpha stays until five more seconds have passed, then the fade restarts from 0.
        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetActive(true);
        world.Steps(10, 0.5f);
        Assert.Equal(0.75f, renderer.Materials[0].GetColor("_BaseColor").A, 4);
        // From 0 a quarter-second frame gives 0.25. Continuing from the old alpha would have given
        // 0.75 + 0.25 × 0.25 = 0.8125.
        world.Step(0.25f);
        Assert.Equal(0.25f, renderer.Materials[0].GetColor("_BaseColor").A, 4);
    }

    [Fact]
    public void Flicker_sets_a_new_intensity_every_tenth_of_a_second_and_restarts_on_each_showing()
    {
        var random = new ScriptedRandom(new[] { 0.3f, 0.6f, 0.9f, 0.1f });
        world.Random = random;
        MeshRenderer renderer = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Flame"));
            renderer.SceneObject.AddComponent<Flicker>();
        });
        // The first intensity is set during Build, before any step.
        Assert.Equal(0.3f, renderer.Materials[0].GetFloat("Vector1_3FDAF992"));
        world.Step(0.1f);
        Assert.Equal(0.6f, renderer.Materials[0].GetFloat("Vector1_3FDAF992"));

        // Three intervals pass while hidden without a draw. Showing the object then draws 0.9 at
        // once instead of waiting for the next tenth of a second.
        renderer.SceneObject.SetActive(false);
        world.Steps(3, 0.1f);
        Assert.Equal(2, random.FloatDraws);
        renderer.SceneObject.SetActive(true);
        Assert.Equal(0.9f, renderer.Materials[0].GetFloat("Vector1_3FDAF992"));
        world.Step(0.1f);
        Assert.Equal(0.1f, renderer.Materials[0].GetFloat("Vector1_3FDAF992"));
    }

    [Fact]
    public void The_ground_scrolls_only_while_the_lion_walks_and_what_stands_on_it_slides_along_and_starts_over()
    {
        Lion_Manager lion = null!;
        MeshRenderer ground = null!;
        UVWScroll scroll = null!;
        MoveWithUVW rock = null!;
        MeshRenderer rockShape = null!;
        world.Build(() =>
        {
            lion = world.Object("Lion").AddComponent<Lion_Manager>();
            ground = ArWorld.Mesh(world.Object("Ground"));
            scroll = ground.SceneObject.AddComponent<UVWScroll>();
            scroll.LionManager = lion;
            // The marker sets how far the rock may slide in z before it is sent back to its start.
            var marker = world.Object("Disappear", ground.SceneObject, new Vector3(0, 0, -0.25f));
            var carrier = world.Object("RockCarrier", ground.SceneObject, new Vector3(1, 0, 0));
            // The carrier gets a mesh of its own as well as a child with one, so the test can show
            // that only the carrier's renderer is switched off.
            ArWorld.Mesh(carrier);
            rockShape = ArWorld.Mesh(world.Object("Rock", carrier));
            rock = carrier.AddComponent<MoveWithUVW>();
            rock.UvwScroll = scroll;
            rock.MyMarkerDisappear = marker.Transform;
        });

        world.Step(0.5f);
        // The ground scrolls by -0.2 per second, and the rock moves by half of each frame's
        // ScrollAdd: -0.1 / 2 = -0.05.
        Assert.Equal(-0.1f, scroll.ScrollAdd, 5);
        Assert.Equal(new Vector2(0, -0.1f), ground.Materials[0].GetTextureOffset("_BaseMap"));
        Assert.Equal(-0.05f, rock.Transform.LocalPosition.Z, 5);
        Assert.False(rock.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(rockShape.Enabled);

        lion.MyCurrentState = Lion_Manager.LionAction.Roaring;
        // An unchanged version shows that the standing ground does not write its material at all,
        // not merely that it writes the same offset again.
        var version = ground.Materials[0].Version;
        world.Steps(3, 0.5f);
        Assert.Equal(0, scroll.ScrollAdd);
        Assert.Equal(version, ground.Materials[0].Version);
        Assert.Equal(-0.05f, rock.Transform.LocalPosition.Z, 5);

        // Walking again: -0.15, -0.25, -0.35 (passed the marker at -0.25), then back to the start one frame late.
        lion.MyCurrentState = Lion_Manager.LionAction.Walking;
        world.Steps(3, 1f);
        Assert.Equal(-0.35f, rock.Transform.LocalPosition.Z, 5);
        world.Step(1f);
        Assert.Equal(new Vector3(1, 0, 0), rock.Transform.LocalPosition);
        // The ground does not start over with the rock: -0.1 from the first step and four walking
        // seconds at -0.2 give -0.9.
        Assert.Equal(-0.9f, scroll.offset, 4);
    }

    [Fact]
    public void Clipping_points_follow_the_scene_root_with_a_fourth_component_of_zero()
    {
        MeshRenderer renderer = null!;
        SceneObject root = null!;
        world.Build(() =>
        {
            root = world.Object("Root", position: new Vector3(1, 2, 3));
            // The middle object is offset so that using the direct parent, or the wall's own
            // position, would give different numbers from the topmost object.
            var middle = world.Object("Middle", root, new Vector3(5, 5, 5));
            renderer = ArWorld.Mesh(world.Object("Wall", middle));
            var clip = renderer.SceneObject.AddComponent<ClippingOffet>();
            clip.offset = new Vector3(0, 1, 0);
            clip.offset2 = new Vector3(0, -1, 0);
        });
        world.Step();
        // Root position plus offset: (1, 2, 3) + (0, 1, 0) = (1, 3, 3), and with the second offset
        // (1, 1, 3).
        Assert.Equal(new Vector4(1, 3, 3, 0), renderer.Materials[0].GetVector("ClipOffset"));
        Assert.Equal(new Vector4(1, 1, 3, 0), renderer.Materials[0].GetVector("ClipOffset2"));
        // Moving the root after the first frame shows that the points are worked out again each
        // frame.
        root.Transform.LocalPosition = new Vector3(-1, 0, 0);
        world.Step();
        Assert.Equal(new Vector4(-1, 1, 0, 0), renderer.Materials[0].GetVector("ClipOffset"));
    }

    [Fact]
    public void The_cross_section_follows_its_plane_and_without_a_plane_writes_nothing()
    {
        MeshRenderer renderer = null!;
        CrossSectionController section = null!;
        SceneObject plane = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Heart"));
            section = renderer.SceneObject.AddComponent<CrossSectionController>();
            plane = world.Object("Plane", position: new Vector3(0, 0.5f, 0));
        });
        // With no plane assigned the component must get through its frames without failing and
        // leave the material untouched.
        world.Steps(2);
        Assert.Empty(renderer.Materials[0].SetNames);

        // A quarter turn about z lays the plane's up direction along x, so a normal that ignored
        // the rotation would fail the last check. That check uses the absolute value and so does
        // not depend on the direction of the turn.
        plane.Transform.LocalRotation = Transform.Euler(0, 0, 90);
        section.planeTransform = plane.Transform;
        world.Step();
        var m = renderer.Materials[0];
        Assert.Equal(new Vector4(0, 0.5f, 0, 0), m.GetVector("_Plane_Position"));
        AssertNear(new Vector4(plane.Transform.Up, 0), m.GetVector("_Plane_Normal"));
        AssertNear(new Vector4(plane.Transform.Right, 0), m.GetVector("_Plane_Tangent"));
        Assert.Equal(1, MathF.Abs(m.GetVector("_Plane_Normal").X), 4);
    }

    /// <summary>
    /// Allows for float rounding in the rotated direction vectors.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) => Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");

    [Fact]
    public void Ambient_intensity_is_set_on_each_showing_and_stays_after_the_sign_is_gone()
    {
        SceneObject obj = null!;
        world.Build(() =>
        {
            obj = world.Object("Dim");
            obj.AddComponent<SetAmbientIntensity>().ambientIntensity = 0.3f;
        });
        // No step has run yet, so the value was applied when the object became active during
        // Build.
        Assert.Equal(0.3f, RenderSettings.Of(world.Runtime).AmbientIntensity);
        obj.SetActive(false);
        // Set to 1 while the object is hidden, so that reading 0.3 afterwards proves a new write
        // and not a leftover.
        RenderSettings.Of(world.Runtime).AmbientIntensity = 1;
        obj.SetActive(true);
        Assert.Equal(0.3f, RenderSettings.Of(world.Runtime).AmbientIntensity);
        // Set again before the first frame, over whatever changed it since.
        RenderSettings.Of(world.Runtime).AmbientIntensity = 1;
        world.Step();
        Assert.Equal(0.3f, RenderSettings.Of(world.Runtime).AmbientIntensity);
        // Hiding the object does not restore the earlier ambient value.
        obj.SetActive(false);
        world.Step();
        Assert.Equal(0.3f, RenderSettings.Of(world.Runtime).AmbientIntensity);
    }

    [Fact]
    public void Jump_raises_the_displacement_by_one_written_the_next_frame_with_a_burst_and_it_settles_back()
    {
        MeshRenderer renderer = null!;
        ParticleSystem burst = null!;
        DisplacementControl pulse = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Heart"));
            burst = world.Object("Burst", renderer.SceneObject).AddComponent<ParticleSystem>();
            // Neither automatic start nor a steady rate may add particles, so a count of 30 can
            // only come from the burst set off by the jump.
            burst.PlayOnAwake = false;
            burst.RateOverTime = 0;
            burst.BurstCount = 30;
            pulse = renderer.SceneObject.AddComponent<DisplacementControl>();
            pulse.explosionParticles = burst;
        });
        world.Step(0.1f);
        Assert.Equal(0f, renderer.Materials[0].GetFloat("_Amount"));

        world.Runtime.Input.Press(Key.Space);
        // The material is written before the key press is added, so in this frame the field holds
        // 1 while the material still shows 0.
        world.Step(0.1f);
        Assert.Equal(1f, pulse.displacementAmount);
        Assert.Equal(0f, renderer.Materials[0].GetFloat("_Amount"));
        Assert.Equal(30, burst.ParticleCount);

        // One press counts for one frame only: the amount now eases from 1 towards 0 by a tenth,
        // giving 0.9, and is written.
        world.Step(0.1f);
        Assert.Equal(0.9f, renderer.Materials[0].GetFloat("_Amount"), 5);
        // Each frame keeps nine tenths, so after a hundred more about 0.00002 is left, well under
        // the limit.
        world.Steps(100, 0.1f);
        Assert.True(renderer.Materials[0].GetFloat("_Amount") < 0.01f);
    }

    /// <summary>
    /// Pins the order within a frame: ease what is left, write it to the material, then add 1 for a
    /// press. The second press therefore makes the field 1.9 while the material gets 0.9. A jump
    /// that reset the amount would leave the field at 1.
    /// </summary>
    [Fact]
    public void A_jump_during_a_pulse_adds_to_what_is_left_of_it()
    {
        MeshRenderer renderer = null!;
        DisplacementControl pulse = null!;
        world.Build(() =>
        {
            renderer = ArWorld.Mesh(world.Object("Heart"));
            var burst = world.Object("Burst", renderer.SceneObject).AddComponent<ParticleSystem>();
            burst.PlayOnAwake = false;
            pulse = renderer.SceneObject.AddComponent<DisplacementControl>();
            pulse.explosionParticles = burst;
        });
        world.Step(0.1f);
        world.Runtime.Input.Press(Key.Space);
        world.Step(0.1f);
        world.Runtime.Input.Press(Key.Space);
        world.Step(0.1f);
        // 1, eased by a tenth to 0.9, then one more.
        Assert.Equal(1.9f, pulse.displacementAmount, 5);
        Assert.Equal(0.9f, renderer.Materials[0].GetFloat("_Amount"), 5);
    }
}

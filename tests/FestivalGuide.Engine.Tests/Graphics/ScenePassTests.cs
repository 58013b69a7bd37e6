/*
 * Checks what the scene pass hands to the renderer, without drawing any pixels. Each test builds a
 * scene, steps a frame through Frame and reads the recorder: Views holds an entry per camera
 * drawn, Draws3D the draws in order, and Particles the particle data those draws point into.
 * Together they cover draw order, visibility, material values, light choice, viewports and
 * sub-meshes. The draw list describes the latest frame only, so a test can change the scene, step
 * again and compare afresh.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Graphics;

public sealed class ScenePassTests
{
    /// <summary>
    /// Unrotated cameras look along +Z, so from the default z of -5, a part with a larger z is
    /// farther away.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name = "Camera", float z = -5)
    {
        var obj = scene.CreateObject(name).At(0, 0, z);
        obj.Tag = Camera.MainCameraTag;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Call it again after changing the scene; draws read earlier do not reflect the change.
    /// </summary>
    private static RecordingRenderer Frame(TestWorld world)
    {
        world.Host.Step();
        return world.Host.Recorder!;
    }

    [Fact]
    public void Opaque_draws_come_first_in_creation_order_then_transparent_ones_farthest_first()
    {
        using var world = new TestWorld(scene =>
        {
            AddCamera(scene);
            var solid = MaterialKit.Lit(Palette.Gold, name: "Solid");
            var glass = MaterialKit.Faded(Palette.Sky, 0.5f, name: "Glass");
            var root = scene.CreateModel("Model");
            root.AddPart("NearGlass", Primitives.Cube, glass).At(0, 0, 1);
            root.AddPart("A", Primitives.Sphere, solid).At(0, 0, 8);
            root.AddPart("FarGlass", Primitives.Cube, glass).At(0, 0, 6);
            root.AddPart("B", Primitives.Cube, solid).At(0, 0, 0);
            // Same distance as NearGlass: the earlier one stays first.
            root.AddPart("NearGlass2", Primitives.Quad, glass).At(0, 0, 1);
        });
        var r = Frame(world);
        Assert.Single(r.Views);
        var order = r.Draws3D.Select(d => (d.Mesh!.Name, d.World.Translation.Z)).ToArray();
        // The sphere at z 8 precedes the cube at z 0 because opaque parts ignore distance. The
        // glass parts are 11, 6 and 6 units from the camera, so the far one leads, and the tie
        // keeps creation order.
        Assert.Equal(new[] { ("Sphere", 8f), ("Cube", 0f), ("Cube", 6f), ("Cube", 1f), ("Quad", 1f) }, order);
        Assert.Equal(new[] { false, false, true, true, true }, r.Draws3D.Select(d => d.Material.Transparent));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_window_less_cameras_draw_nothing()
    {
        SceneObject? hidden = null;
        MeshRenderer? off = null;
        using var world = new TestWorld(scene =>
        {
            AddCamera(scene);
            var offscreen = AddCamera(scene, "Trail camera");
            // The second camera exists but must not add a view, which the Single check below
            // relies on.
            offscreen.DrawsToWindow = false;
            var m = MaterialKit.Matte(Palette.Stone);
            var root = scene.CreateModel("Model");
            root.AddPart("Shown", Primitives.Cube, m);
            off = root.AddPart("Off", Primitives.Sphere, m).Renderer();
            hidden = root.AddGroup("Hidden");
            hidden.AddPart("Child", Primitives.Cone, m);
        });
        // Switched off after the build and before the first frame, so the two ways of hiding are
        // tested on parts that were created normally.
        off!.Enabled = false;
        // Hides the group's child as well, though the child itself stays active.
        hidden!.SetActive(false);
        var r = Frame(world);
        Assert.Single(r.Views);
        Assert.Equal(new[] { "Cube" }, r.Draws3D.Select(d => d.Mesh!.Name));

        off.Enabled = true;
        hidden.SetActive(true);
        r = Frame(world);
        // Parts shown again return to their creation-order places instead of joining at the end.
        Assert.Equal(new[] { "Cube", "Sphere", "Cone" }, r.Draws3D.Select(d => d.Mesh!.Name));
    }

    [Fact]
    public void An_own_material_draws_its_own_values_and_leaves_the_shared_one_to_the_others()
    {
        MeshRenderer? first = null;
        using var world = new TestWorld(scene =>
        {
            AddCamera(scene);
            var shared = MaterialKit.Lit(Palette.Cream, name: "Skin");
            var root = scene.CreateModel("Lion");
            first = root.AddPart("Body", Primitives.Sphere, shared).Renderer();
            root.AddPart("Head", Primitives.Sphere, shared);
        });
        // Reading Material splits this part off from the shared "Skin"; the copy's name gets "
        // (Instance)" added. Every write below goes to the copy.
        var own = first!.Material;
        own.SetColor("Color_680DBCFF", new Color(1, 0.5f, 0));
        own.SetFloat("_Amount", -0.02f);
        own.SetTextureOffset("_BaseMap", new Vector2(0, -0.2f));
        var r = Frame(world);
        var (body, head) = (r.Draws3D[0].Material, r.Draws3D[1].Material);
        // Shows which property feeds which draw value: Color_680DBCFF becomes Tint, _Amount
        // becomes Amount, and the _BaseMap offset becomes BaseMapOffset.
        Assert.Equal(("Skin (Instance)", new Color(1, 0.5f, 0), -0.02f, new Vector2(0, -0.2f)), (body.MaterialName, body.Tint, body.Amount, body.BaseMapOffset));
        Assert.Equal(("Skin", Color.White, 0f, Vector2.Zero), (head.MaterialName, head.Tint, head.Amount, head.BaseMapOffset));
        // Never-set properties draw the shader's defaults.
        Assert.Equal((1f, Color.Black, false, false), (head.Flicker, head.EmissionColor, head.Clips, head.CrossSection));
        Assert.Equal(Palette.Cream, head.BaseColor);

        // Later writes reach the next frame's draw.
        own.SetVector("_Plane_Normal", new Vector4(0, 0, 1, 0));
        own.SetVector("ClipOffset2", new Vector4(0, 1, 0, 0));
        r = Frame(world);
        // Both flags were off by default, and setting the two vectors turns them on for this part
        // alone.
        Assert.True(r.Draws3D[0].Material.CrossSection);
        Assert.True(r.Draws3D[0].Material.Clips);
        Assert.False(r.Draws3D[1].Material.CrossSection);
    }

    [Fact]
    public void A_view_gets_the_directional_light_and_the_point_lights_nearest_the_camera_plus_the_ambient()
    {
        using var world = new TestWorld(scene =>
        {
            // With the camera at the origin, each point light's z is also its distance.
            AddCamera(scene, z: 0);
            foreach (var z in new[] { 40f, 2f, 30f, 3f, 1f, 50f })
                scene.CreateObject($"Point {z}").At(0, 0, z).AddComponent<Light>().Range = 10;
            var sun = scene.CreateObject("Sun").Turned(50, 30, 0).AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Intensity = 0.8f;
            var dark = scene.CreateObject("Off").At(0, 0, 0.5f).AddComponent<Light>();
            // The nearest light of all, but with zero intensity it must not take a place in the
            // view.
            dark.Intensity = 0;
        });
        RenderSettings.Of(world.Runtime).AmbientIntensity = 0.5f;
        var view = Frame(world).Views[0];
        // The sun plus the point lights at 1, 2 and 3; those at 30, 40 and 50 are left out.
        Assert.Equal(4, view.LightCount);
        // Reads only the first LightCount entries, the ones in use.
        var lights = Enumerable.Range(0, view.LightCount).Select(i => view.Lights[i]).ToArray();
        Assert.Contains(lights, l => l.Type == LightType.Directional && l.Intensity == 0.8f);
        // Sorted before comparing, so the order of lights within a view is left open.
        Assert.Equal(new[] { 1f, 2f, 3f }, lights.Where(l => l.Type == LightType.Point).Select(l => l.Position.Z).Order());
        var ambient = RenderSettings.Of(world.Runtime).AmbientColor;
        // The view carries the ambient colour already multiplied by its intensity.
        Assert.Equal(ambient.R * 0.5f, view.Ambient.R, 5);
    }

    [Fact]
    public void Cameras_draw_by_depth_into_their_viewports_and_particles_are_drawn_with_their_renderer_material()
    {
        using var world = new TestWorld(scene =>
        {
            var front = AddCamera(scene, "Front");
            front.Depth = 1;
            front.Viewport = new RectF(10, 20, 200, 100);
            // Created second but with the lower depth, so it becomes view 0, and "Front" draws
            // over it as view 1.
            AddCamera(scene, "Back").Depth = -1;
            var fx = scene.CreateObject("Sparks").At(0, 0, 3);
            var system = fx.AddComponent<ParticleSystem>();
            // With no steady emission, the count of 12 comes from the burst alone.
            system.RateOverTime = 0;
            system.BurstCount = 12;
            fx.AddComponent<ParticleSystemRenderer>().SharedMaterial = MaterialKit.Particles(Palette.Flame, name: "Sparks");
        });
        // The first frame starts the particle system; the draws checked are those of the second.
        world.Host.Step();
        var r = Frame(world);
        Assert.Equal(2, r.Views.Count);
        Assert.Equal(new RectF(0, 0, 450, 800), r.Views[0].Viewport);
        Assert.Equal(new RectF(10, 20, 200, 100), r.Views[1].Viewport);
        // M22 / M11 of a perspective projection is width over height, here 200 / 100 = 2, so the
        // aspect follows the camera's viewport and not the window.
        Assert.Equal(2f, r.Views[1].Projection.M22 / r.Views[1].Projection.M11, 4);
        // Both cameras see the sparks, so the draw is looked up for view 1 alone.
        var sparks = Assert.Single(r.Draws3D, d => d.View == 1);
        Assert.True(sparks.IsParticles);
        Assert.Equal(("Sparks", 12), (sparks.Material.MaterialName, sparks.ParticleCount));
        Assert.All(r.Particles.Skip(sparks.ParticleStart).Take(12), p => Assert.True(p.Size > 0));
    }

    [Fact]
    public void Each_material_draws_its_sub_mesh_and_extra_materials_draw_the_last_one_again()
    {
        using var world = new TestWorld(scene =>
        {
            AddCamera(scene);
            // Combine gives each source mesh a sub-mesh of its own, in argument order: the cube is
            // 0, the scaled sphere 1.
            var disco = MeshGenerator.Combine("Disco", (Primitives.Cube, Matrix4x4.Identity), (Primitives.Sphere, Matrix4x4.CreateScale(1.2f)));
            scene.CreateModel("Disco").AddPart("Cube", disco,
                MaterialKit.Matte(Palette.Ink, "Frame"), MaterialKit.Mirror(Palette.Silver, "Tiles"), MaterialKit.Faded(Palette.Sky, 0.3f, name: "Sheen"));
        });
        var r = Frame(world);
        // Three materials meet two sub-meshes, so the third goes over sub-mesh 1 again, laying the
        // sheen on the tiles.
        Assert.Equal(new[] { ("Frame", 0), ("Tiles", 1), ("Sheen", 1) }, r.Draws3D.Select(d => (d.Material.MaterialName, d.SubMesh)));
        var mesh = r.Draws3D[0].Mesh!;
        Assert.Equal(Primitives.Cube.Indices.Length, mesh.SubMeshes[0].Count);
        // The sphere, 1 unit across and scaled by 1.2, sticks out of the unit cube and sets the
        // bounds.
        Assert.Equal(1.2f, mesh.Bounds.Size.Y, 4);
    }
}

using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes.Trail;

namespace FestivalGuide.Scenes;

/// <summary>
/// What the AR panel's camera view shows while no camera picture has come (the camera is starting,
/// or cannot be had): the festival globe on its plinth, cut open to show its glowing heart, with
/// sparks rising from it, over a dusk sky.
/// </summary>
public static class ArDemoBuilder
{
    /// <summary>
    /// Shared anchor for the globe, ring, sparks, heart light and cutting plane, so they move
    /// together when it changes. The stem, plinth and camera aim have their own numbers and would
    /// need adjusting by hand.
    /// </summary>
    public static readonly Vector3 GlobeCentre = new(0, 0.78f, 0);

    public sealed record Parts(Camera Camera, SceneObject Model, MeshRenderer Globe, ParticleSystem Sparks);

    public static Parts Build(Scene scene, ArPanelBuilder.Panel panel)
    {
        var model = BuildModel(scene, out var globe, out var sparks);
        var camera = AddCamera(model);
        // The stage replaces the panel's plain no-picture cover.
        if (panel.NoPicture.GetComponent<Image>() is { } cover) cover.Enabled = false;
        panel.NoPicture.Find("Icon")?.SetActive(false);
        var stage = scene.CreateObject("AR demo stage").AddComponent<DemoStage>();
        stage.Model = model;
        stage.Camera = camera;
        stage.View = panel.View;
        stage.NoPicture = panel.NoPicture;
        return new Parts(camera, model, globe, sparks);
    }

    /// <summary>The globe on its plinth with its sparks and its own lights, turning; for the panel's stage and the scene viewer.</summary>
    public static SceneObject BuildModel(Scene scene, out MeshRenderer globe, out ParticleSystem sparks)
    {
        var model = BuildGlobe(scene, out globe, out sparks);
        AddLights(model);
        return model;
    }

    /// <summary>The evening sky the globe is seen against.</summary>
    public static Texture Sky() => DuskSky();

    // Draws after the AR camera, over its plain backdrop; not the main camera.
    private static Camera AddCamera(SceneObject model)
    {
        // Aims slightly downwards: from height 1.3 to 0.72 over a distance of 3.9 is a tilt of
        // about 8.5 degrees. The target lies a little under the globe's centre at 0.78, which
        // leaves room in the frame for the plinth.
        var obj = model.AddGroup("Demo camera").At(0, 1.3f, -3.9f);
        obj.Transform.LookAt(new Vector3(0, 0.72f, 0));
        var camera = obj.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 36;
        camera.Near = 0.05f;
        camera.Far = 30;
        camera.Background = DuskSky();
        return camera;
    }

    private static SceneObject BuildGlobe(Scene scene, out MeshRenderer globe, out ParticleSystem sparks)
    {
        var model = scene.CreateModel("Festival globe");
        var stone = MaterialKit.Lit(Color.FromHex("#9c8672"), 0.25f, "Plinth stone");
        var gold = MaterialKit.Glossy(Palette.Gold, "Gold");

        model.AddPart("Plinth", MeshGenerator.Cylinder(0.44f, 0.22f, 48), stone).At(0, 0.11f, 0);
        model.AddPart("Plinth top", MeshGenerator.Cylinder(0.37f, 0.06f, 48), MaterialKit.Lit(Palette.Rock, 0.3f, "Dark stone")).At(0, 0.25f, 0);
        model.AddPart("Plinth rim", MeshGenerator.Torus(0.44f, 0.025f, 64, 12), gold).At(0, 0.22f, 0);
        model.AddPart("Stem", MeshGenerator.Cylinder(0.05f, 0.2f, 24), gold).At(0, 0.35f, 0);

        var turning = model.AddGroup("Turning").At(GlobeCentre).With<RotateObject>(r => r.Speed = 14);
        var skin = MaterialKit.Textured(SceneTextures.For(scene.Runtime).Get("Bunting", BuntingTexture), smoothness: 0.55f, name: "Globe skin");
        // A cutting plane facing the camera's upper left opens the globe towards the visitor.
        var planeNormal = Vector3.Normalize(new Vector3(-0.45f, 0.35f, -0.82f));
        skin.SetVector("_Plane_Position", new Vector4(GlobeCentre + planeNormal * 0.2f, 0));
        skin.SetVector("_Plane_Normal", new Vector4(planeNormal, 0));
        skin.SetVector("_Plane_Tangent", new Vector4(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, planeNormal)), 0));
        skin.SetColor("_CutColor", Color.FromHex("#f6d9a8"));
        globe = turning.AddPart("Globe", Primitives.Sphere, skin).Scaled(0.84f).Renderer();
        turning.AddPart("Heart", Primitives.Sphere, Heart()).Scaled(0.34f);

        var ring = model.AddGroup("Ring").At(GlobeCentre).Turned(16, 0, -12);
        ring.AddPart("Band", MeshGenerator.Torus(0.56f, 0.018f, 96, 12), gold).With<RotateObject>(r => r.Speed = -30);
        ring.AddPair("Bead", Primitives.Sphere, MaterialKit.Glowing(Palette.Warm, 0.9f, "Bead"), new Vector3(0.56f, 0, 0), new Vector3(0.07f));

        sparks = TrailKit.Particles(model, "Sparks", Palette.Warm, ps =>
        {
            ps.RateOverTime = 70;
            ps.StartLifetime = 1.8f;
            ps.StartSize = 0.06f;
            ps.StartSpeed = 0.55f;
            ps.Spread = 0.45f;
            ps.ShapeRadius = 0.12f;
            ps.Gravity = new Vector3(0, -0.12f, 0);
            ps.EndSizeFactor = 0.25f;
            ps.ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(Color.White, 0), new GradientColorKey(Palette.Flame, 0.6f), new GradientColorKey(Palette.Ember, 1) },
                new[] { new GradientAlphaKey(0, 0), new GradientAlphaKey(1, 0.12f), new GradientAlphaKey(0, 1) });
        });
        sparks.SceneObject.At(GlobeCentre + new Vector3(0, 0.05f, 0));
        return model;
    }

    /// <summary>
    /// The heart and rim lights keep the default Light type and are limited by Range; the key light
    /// alone is made directional.
    /// </summary>
    private static void AddLights(SceneObject model)
    {
        var key = model.AddGroup("Key light").Turned(42, 28, 0).AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = Color.FromHex("#ffe9cc");
        key.Intensity = 0.95f;
        // In the heart: it lights the ring and the plinth, never the surfaces that face away from it.
        var heart = model.AddGroup("Heart light").At(GlobeCentre).AddComponent<Light>();
        heart.Color = Palette.Flame;
        heart.Intensity = 1.4f;
        heart.Range = 1.6f;
        // Placed behind the globe as seen from the demo camera, which stands at negative z, so its
        // cool colour catches the edges.
        var rim = model.AddGroup("Rim light").At(1.2f, 1.6f, 1.4f).AddComponent<Light>();
        rim.Color = Palette.Sky;
        rim.Intensity = 1.1f;
        rim.Range = 4;
    }

    /// <summary>
    /// The emission colour is added to the lit result, so the heart keeps a warm tone where no
    /// light reaches it.
    /// </summary>
    private static Material Heart()
    {
        var m = MaterialKit.Lit(Palette.Ember, 0.6f, "Heart");
        m.SetColor("_EmissionColor", new Color(0.5f, 0.3f, 0.08f));
        return m;
    }

    /// <summary>Evening sky: deep blue above, warm glow at the horizon, a few stars.</summary>
    private static Texture DuskSky()
    {
        const int w = 96, h = 192;
        var px = new byte[w * h * 4];
        // From the panel's own backdrop at the top, so the view meets the screen's dark chrome, down to a warm horizon.
        var stops = new[]
        {
            (0f, ArPanelBuilder.Backdrop), (0.2f, ArPanelBuilder.Backdrop), (0.45f, Color.FromHex("#2a2a66")),
            (0.68f, Color.FromHex("#6b3f7d")), (0.86f, Color.FromHex("#d8737a")), (1f, Color.FromHex("#f6b26b")),
        };
        // A fixed seed puts the stars in the same places on each run.
        var random = new Random(11);
        for (var y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row reach exactly 1, the final stop.
            var t = y / (float)(h - 1);
            // Finds the pair of stops around t; the bound of Length - 2 keeps i + 1 inside the
            // array. Row 96 gives t of about 0.503, so i stops at 2 and the colour lies about 23
            // percent of the way from the 0.45 stop to the 0.68 stop.
            var i = 0;
            while (i < stops.Length - 2 && t > stops[i + 1].Item1) i++;
            var c = Color.Lerp(stops[i].Item2, stops[i + 1].Item2, (t - stops[i].Item1) / (stops[i + 1].Item1 - stops[i].Item1));
            for (var x = 0; x < w; x++) Put(px, w, x, y, c);
        }
        for (var s = 0; s < 40; s++)
        {
            var x = random.Next(w);
            // Stars fall in rows 48 to 111, starting below the plain band at the top, which ends
            // at 0.2 of the height.
            var y = h / 4 + random.Next(h / 3);
            var glow = 0.35f + 0.65f * (float)random.NextDouble();
            // Blends towards white over the sky already painted, so the gradient must be finished
            // first. The factor is 1 at row 48 and 1/64 at row 111, which fades the stars out
            // towards the horizon.
            Put(px, w, x, y, Color.Lerp(Get(px, w, x, y), Color.White, glow * (1 - (y - h / 4f) / (h / 3f))));
        }
        return new Texture(w, h, px, "Dusk sky");
    }

    /// <summary>Festival bunting for the globe: coloured bands, a row of dots, thin cream seams.</summary>
    private static Texture BuntingTexture()
    {
        const int w = 256, h = 128;
        var px = new byte[w * h * 4];
        var bands = new[] { Palette.Rose, Palette.Gold, Palette.Lagoon, Palette.Cream, Palette.Violet, Palette.Amber, Palette.Lagoon, Palette.Rose };
        for (var y = 0; y < h; y++)
        {
            var band = y * bands.Length / h;
            // Matches the band index above because 8 bands divide 128 rows evenly into 16 each:
            // row 37 is band 2, row 5 within it. A band count that does not divide the height
            // would make the two drift apart.
            var inBand = y % (h / bands.Length);
            for (var x = 0; x < w; x++)
            {
                // Later rules paint over earlier ones: base colour, seam, dots in odd bands, then
                // triangles in even bands. A triangle is 15 pixels wide at the seam, narrows to 1
                // pixel in row 7, and tints the seam as well.
                var c = bands[band];
                if (inBand < 2) c = Palette.Paper;
                // Runs from -8 to 7 and repeats every 16 columns. The width of 256 holds 16 whole
                // repeats, so the pattern meets itself where the texture wraps around the globe.
                var dx = x % 16 - 8;
                var dy = inBand - 8;
                if (band % 2 == 1 && dx * dx + dy * dy < 10) c = Palette.Paper;
                // Triangles of bunting hanging from every other seam.
                if (band % 2 == 0 && inBand < 9 && Math.Abs(x % 16 - 8) < 8 - inBand) c = Color.Lerp(c, Palette.Warm, 0.55f);
                Put(px, w, x, y, c);
            }
        }
        return new Texture(w, h, px, "Bunting");
    }

    /// <summary>
    /// Rows are stored one after another with four bytes per pixel in the order r, g, b, a. Callers
    /// keep x below w; an x equal to w would land on the first pixel of the next row.
    /// </summary>
    private static void Put(byte[] px, int w, int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * w + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = a;
    }

    /// <summary>
    /// Reads back a pixel at the same offset that Put uses, so the two must keep one byte layout.
    /// </summary>
    private static Color Get(byte[] px, int w, int x, int y)
    {
        var i = (y * w + x) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}

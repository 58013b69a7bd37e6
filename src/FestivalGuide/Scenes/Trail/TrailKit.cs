using System.Numerics;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// What the trail's scenes share: the stage each stands on, sounds, particle effects and small
/// procedural pictures. A sign's content frame is the print's: X right, Y up, the printed face looking
/// along -Z (towards the visitor), in metres, the 0.15 m print centred on the origin.
/// </summary>
public static class TrailKit
{
    public const float Sign = (float)FestivalGuide.Trail.TrailCatalogue.PrintedSizeMetres;

    /// <summary>The top of the shelf under a sign's print, where standing scenes are placed.</summary>
    public const float ShelfTop = -Sign / 2;

    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    /// <summary>
    /// A round shelf standing out of the sign below its print (its top at <see cref="ShelfTop"/>), and the
    /// group on its top centre that a scene builds on.
    /// </summary>
    public static SceneObject Stage(SceneObject root, Color top, float radius = 0.11f, float depth = 0.13f)
    {
        var stage = root.AddGroup("Stage").At(0, ShelfTop, -depth / 2 - 0.01f);
        var rim = MaterialKit.Lit(Palette.Paper, 0.3f, "StageRim");
        stage.AddPart("Rim", Primitives.Cylinder, rim).At(0, -0.006f, 0).Scaled(radius * 2 + 0.008f, 0.012f, depth + 0.008f);
        // Its face stands a hair above the rim's, so the two never fight over the same depth.
        stage.AddPart("Top", Primitives.Cylinder, MaterialKit.Matte(top, "StageTop")).At(0, -0.001f, 0).Scaled(radius * 2, 0.003f, depth);
        return stage.AddGroup("On");
    }

    /// <summary>A packaged sound, read once per run; null (and a warning) when it cannot be read.</summary>
    public static AudioClip? Sound(Runtime runtime, string file)
    {
        lock (Clips)
        {
            if (Clips.TryGetValue(file, out var known)) return known;
            AudioClip? clip = null;
            try
            {
                clip = AudioClip.FromWav(Path.Combine(DataFolders.SoundsFolder, file));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                runtime.Log.Warning($"Sound {file} cannot be read: {e.Message}");
            }
            Clips[file] = clip;
            return clip;
        }
    }

    public static AudioSource Speaker(SceneObject obj, string file, float volume = 1f)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Sound(obj.Runtime, file);
        source.Volume = volume;
        return source;
    }

    /// <summary>A particle effect on a new child, drawn as soft sprites of <paramref name="color"/>.</summary>
    public static ParticleSystem Particles(SceneObject parent, string name, Color color, Action<ParticleSystem> setup, Texture? sprite = null)
    {
        var obj = parent.AddGroup(name);
        var ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = MaterialKit.Particles(Color.White, sprite, name);
        ps.StartColor = color;
        return ps;
    }

    public static Light PointLight(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = parent.AddGroup(name).At(at).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>A texture drawn pixel by pixel: <paramref name="paint"/> gets u, v in [0, 1] (v down) and gives the colour.</summary>
    public static Texture Picture(string name, int width, int height, Func<float, float, Color> paint)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / width, (y + 0.5f) / height).ToBytes();
                var i = (y * width + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
        }
        return new Texture(width, height, px, name);
    }

    /// <summary>Leaves packed close, in grey to be tinted: small overlapping ovals, darker between them.</summary>
    public static readonly Lazy<Texture> Leaves = new(() => TrailKit.Picture("Leaves", 64, 64, (u, v) =>
    {
        var best = 0f;
        var shade = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Three staggered rows of leaf cells, each leaf an oval turned a little.
            var x = u * 8 + i * 0.37f;
            var y = v * 8 + i * 0.61f;
            var cx = x - MathF.Floor(x) - 0.5f;
            var cy = y - MathF.Floor(y) - 0.5f;
            var (s, c) = MathF.SinCos(0.6f + i * 1.1f);
            var a = (cx * c - cy * s) / 0.45f;
            var b = (cx * s + cy * c) / 0.24f;
            var inside = 1 - (a * a + b * b);
            if (inside > best)
            {
                best = inside;
                shade = 0.75f + 0.25f * MathF.Sin(i * 2.3f + MathF.Floor(x) * 1.7f + MathF.Floor(y) * 2.9f);
            }
        }
        var k = best > 0 ? shade * (0.8f + 0.2f * best) : 0.35f;
        return new Color(k, k, k);
    }));

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

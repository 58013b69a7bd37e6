using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// Glossy lips in front of the sign. Bring the phone close, as for a kiss, and a kiss mark lands on the
/// screen with a smack, the phone buzzes and the lips give off little hearts; a halo fades in after a
/// while to invite the next kiss.
/// </summary>
public static class KissScene
{
    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.9f);
        var on = TrailKit.Stage(root, Palette.Rose);
        TrailKit.PointLight(on, "LipsLight", new Vector3(0.04f, 0.13f, -0.08f), Palette.Paper, 1.2f, 0.5f);
        var lipstick = MaterialKit.Glossy(Palette.Crimson, "Lipstick");
        Cushion(on);
        // Big glossy lips resting on their cushion, a hand's width across.
        var lips = on.AddGroup("Lips").At(0, LipsHeight, 0).Scaled(1.7f);
        var upper = lips.AddGroup("Upper").At(0, 0.008f, 0);
        upper.AddPair("Bow", Primitives.Sphere, lipstick, new Vector3(0.017f, 0.002f, 0), new Vector3(0.04f, 0.016f, 0.022f), new Vector3(0, 0, -12));
        upper.AddPart("Corners", Primitives.Capsule, lipstick).At(0, -0.003f, 0.002f).Scaled(0.012f, 0.036f, 0.014f).Turned(0, 0, 90);
        lips.AddPart("Lower", Primitives.Sphere, lipstick).At(0, -0.01f, 0).Scaled(0.062f, 0.022f, 0.026f);
        lips.AddPart("Line", Primitives.Capsule, MaterialKit.Matte(Color.FromHex("#5a0c1e"), "LipLine")).At(0, -0.0005f, -0.005f).Scaled(0.006f, 0.024f, 0.006f).Turned(0, 0, 90);
        lips.AddPart("Gloss", Primitives.Sphere, MaterialKit.Glowing(Palette.Blush, 0.4f, "Gloss")).At(0.008f, -0.006f, -0.011f).Scaled(0.014f, 0.004f, 0.004f);

        var halo = lips.AddPart("Halo", Primitives.Torus, MaterialKit.Faded(Palette.Blush, 0f, name: "Halo")).At(0, 0, 0.004f).Scaled(0.1f, 0.1f, 0.06f).Turned(90, 0, 0);
        halo.Renderer().SharedMaterial!.Transparent = true;
        halo.With<AlphaAnim>();

        var hearts = TrailKit.Particles(lips, "Hearts", Palette.Rose, ps =>
        {
            ps.RateOverTime = 0;
            ps.StartLifetime = 1.6f;
            ps.StartSpeed = 0.04f;
            ps.StartSize = 0.008f;
            ps.Spread = 0.6f;
            ps.ShapeRadius = 0.015f;
            ps.EndSizeFactor = 0.4f;
        }, HeartPicture());
        hearts.Transform.LocalRotation = Transform.Euler(-60, 0, 0);

        var hello = Hello(on, lipstick);
        hello.With<DeactivateAfterSeconds>(d => d.time = 5);

        var mark = KissMark(root.Scene);
        lips.With<LipsManager>(m =>
        {
            m.kissImage = mark;
            m.particleSystem = hearts;
        });
    }

    /// <summary>Height of the lips' middle above the shelf.</summary>
    public const float LipsHeight = 0.07f;

    /// <summary>A plump velvet cushion on a gilded foot, the lips lying on its top.</summary>
    private static void Cushion(SceneObject on)
    {
        var gold = MaterialKit.Glossy(Palette.Gold, "CushionFoot");
        on.AddPart("Foot", Primitives.Cylinder, gold).At(0, 0.004f, 0).Scaled(0.05f, 0.008f, 0.05f);
        on.AddPart("Stem", Primitives.Cylinder, gold).At(0, 0.016f, 0).Scaled(0.012f, 0.024f, 0.012f);
        on.AddPart("Cushion", Primitives.Sphere, MaterialKit.Lit(Palette.Violet, 0.25f, "Velvet")).At(0, 0.03f, 0).Scaled(0.11f, 0.02f, 0.06f);
    }

    /// <summary>Small hearts that float around the lips when the sign is first found and then go.</summary>
    private static SceneObject Hello(SceneObject on, Material lipstick)
    {
        var hello = on.AddGroup("Hello").At(0, LipsHeight, 0);
        var pink = MaterialKit.Glossy(Palette.Rose, "HelloHeart");
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5 + 0.3f;
            var heart = hello.AddGroup("Heart" + i).At(MathF.Cos(a) * 0.085f, 0.02f + MathF.Sin(a) * 0.04f, 0);
            HeartModel.Build(heart.AddGroup("Shape").Scaled(0.007f), i % 2 == 0 ? pink : lipstick);
            // The float is in the parent's metres: a gentle bob towards the visitor and back.
            heart.With<FloatBehavior>(f =>
            {
                f.floatStrength = 0.006f;
                f.waitTime = i * 1.3f;
            });
        }
        return hello;
    }

    /// <summary>The kiss mark: an on-screen picture over the whole view, hidden until a kiss.</summary>
    private static SceneObject KissMark(Scene scene)
    {
        var canvas = Canvas.Create(scene, "KissCanvas", sortOrder: 20);
        var rect = canvas.RectTransform.CreateChild("KissMark");
        // Above the lips, where it reads as a print left on the screen rather than part of them.
        rect.Place(new Vector2(0.45f, 0.74f), Vector2.Zero, new Vector2(440, 314));
        var mark = rect.SceneObject;
        mark.SetActive(false);
        var image = mark.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(SceneTextures.For(scene.Runtime).Get("KissMark", KissPicture));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var smack = TrailKit.Speaker(mark, "kiss.wav");
        mark.With<KissAlpha>(k =>
        {
            k.kissImageComponent = image;
            k.kissAudio = smack;
        });
        return mark;
    }

    /// <summary>A lipstick print: a cupid's-bow upper lip and a fuller lower lip with a soft edge and fine creases.</summary>
    private static Texture KissPicture() => TrailKit.Picture("KissMark", 280, 200, (u, v) =>
    {
        var x = (u - 0.5f) * 2;
        var y = (v - 0.5f) * 2;
        // Distance inside each lip's outline (positive inside), v running down the picture.
        var upperTop = -0.72f * (1 - x * x) + 0.22f * MathF.Exp(-x * x * 40);
        var inUpper = Math.Min(y - upperTop, -0.06f - y);
        var inLower = Math.Min(0.8f * (1 - x * x) - y, y - 0.06f);
        var inside = Math.Max(inUpper, inLower);
        if (inside <= 0) return Color.Clear;
        var crease = 0.85f + 0.15f * MathF.Sin(x * 60 + y * 4);
        return new Color(0.78f * crease, 0.06f, 0.2f * crease, Math.Clamp(inside * 12, 0, 1) * 0.92f);
    });

    /// <summary>A soft heart for the particles.</summary>
    private static Texture HeartPicture() => TrailKit.Picture("HeartSprite", 32, 32, (u, v) =>
    {
        var x = (u - 0.5f) * 2.4f;
        var y = (0.45f - v) * 2.4f;
        var f = MathF.Pow(x * x + y * y - 1, 3) - x * x * y * y * y;
        var a = Math.Clamp(-f * 6, 0, 1);
        return new Color(1, 1, 1, a);
    });
}

using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// An archery range of three boards (one of them a popper that tips back and forth) while the visitor
/// holds a bow: every lift of the finger shoots, arrows stick in the boards with a thock, and half a
/// second later the next arrow is on the bow.
/// </summary>
public static class ArcheryScene
{
    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 1f);
        root.With<ArrowHit>();
        var on = TrailKit.Stage(root, Palette.Wood);
        TrailKit.PointLight(on, "RangeLight", new Vector3(0.05f, 0.14f, -0.1f), Palette.Warm, 1.2f, 0.6f);
        Board(on, "Board1", new Vector3(0, 0.055f, 0.03f), 0.07f);
        Board(on, "Board2", new Vector3(-0.07f, 0.035f, -0.01f), 0.045f);
        var popper = Board(on, "Popper", new Vector3(0.072f, 0.03f, -0.02f), 0.04f);
        popper.Parent!.With<PingPongRotate>();
        Bow(root.Scene);
    }

    /// <summary>A round straw board on an easel; its rings face the visitor.</summary>
    private static SceneObject Board(SceneObject on, string name, Vector3 centre, float size)
    {
        var easel = on.AddGroup(name + "Easel").At(centre.X, 0, centre.Z);
        var wood = MaterialKit.Matte(Palette.Bark, "Easel");
        easel.AddPart("LegL", Primitives.Cylinder, wood).At(-size * 0.3f, centre.Y * 0.5f, 0.004f).Scaled(0.004f, centre.Y + 0.004f, 0.004f).Turned(-8, 0, -10);
        easel.AddPart("LegR", Primitives.Cylinder, wood).At(size * 0.3f, centre.Y * 0.5f, 0.004f).Scaled(0.004f, centre.Y + 0.004f, 0.004f).Turned(-8, 0, 10);
        var pivot = easel.AddGroup("Pivot").At(0, centre.Y, 0);
        var board = pivot.AddPart(name, Primitives.Cylinder, MaterialKit.Matte(Palette.Cream, "Straw")).Scaled(size, 0.008f, size).Turned(90, 0, 0);
        var rings = new[] { (0.8f, Palette.Ink), (0.6f, Palette.Sky), (0.4f, Palette.Crimson), (0.2f, Palette.Gold) };
        for (var i = 0; i < rings.Length; i++)
        {
            var (r, colour) = rings[i];
            // In the board's units: the face towards the visitor is its -Y after the turn.
            board.AddPart("Ring" + i, Primitives.Cylinder, MaterialKit.Matte(colour, "Ring")).At(0, -0.5f - 0.06f * (i + 1), 0).Scaled(r, 0.06f, r);
        }
        board.AddComponent<BoxCollider>();
        var thock = TrailKit.Speaker(board, "arrow_hit.wav");
        board.With<ArrowTarget>(t => t.arrowAudio = thock);
        return board;
    }

    /// <summary>The bow in the visitor's hand: its holder (first child, shown with the range) carries the nocked arrow.</summary>
    private static void Bow(Scene scene)
    {
        var bow = scene.CreateObject("Bow").Tagged(ArTags.Bow);
        bow.With<HoldInView>(h =>
        {
            h.offset = new Vector3(0.05f, -0.055f, 0.2f);
            // Turned so that the arrows' up points along the view; the holder's -Z is then the view's up.
            h.turnDegrees = new Vector3(90, 0, 0);
        });
        var holder = bow.AddGroup("Holder");
        holder.SetActive(false);
        var limb = MaterialKit.Glossy(Palette.Bark, "BowLimb");
        var grip = MaterialKit.Matte(Palette.Crimson, "BowGrip");
        var cord = MaterialKit.Unlit(Palette.Paper, name: "BowString");
        // Turned a little out of the line of sight, so its bend shows; the arrows still fly straight ahead.
        var frame = holder.AddGroup("Frame").At(0, 0.045f, 0).Turned(0, 0, 35);
        frame.AddPart("Grip", Primitives.Capsule, grip).Scaled(0.006f, 0.009f, 0.006f).Turned(90, 0, 0);
        // Limbs bend back towards the visitor from the grip; the string joins their tips.
        frame.AddPart("LimbUp", Primitives.Capsule, limb).At(0, -0.008f, -0.026f).Scaled(0.0035f, 0.02f, 0.0035f).Turned(70, 0, 0);
        frame.AddPart("LimbDown", Primitives.Capsule, limb).At(0, -0.008f, 0.026f).Scaled(0.0035f, 0.02f, 0.0035f).Turned(-70, 0, 0);
        frame.AddPart("String", Primitives.Cylinder, cord).At(0, -0.019f, 0).Scaled(0.0007f, 0.1f, 0.0007f).Turned(90, 0, 0);

        var templates = scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = ArrowModel(templates, "ArrowTemplate");
        var first = ArrowModel(holder, "Arrow");
        bow.With<Quill>(q =>
        {
            q.arrowTemplate = template.Transform;
            q.quillParent = holder.Transform;
            q.currentArrow = first.GetComponent<Arrow>();
        });
    }

    /// <summary>An arrow along its own up: shaft, head and fletching, with its (switched off) box collider.</summary>
    private static SceneObject ArrowModel(SceneObject parent, string name)
    {
        var arrow = parent.AddGroup(name).At(0, -0.01f, 0).Tagged(ArTags.Arrow);
        var shaft = MaterialKit.Lit(Palette.Wood, 0.3f, "Shaft");
        var head = MaterialKit.Glossy(Palette.Silver, "Head");
        var fletch = MaterialKit.Matte(Palette.Rose, "Fletching");
        fletch.DoubleSided = true;
        arrow.AddPart("Shaft", Primitives.Cylinder, shaft).At(0, 0.04f, 0).Scaled(0.0025f, 0.12f, 0.0025f);
        arrow.AddPart("Head", Primitives.Cone, head).At(0, 0.106f, 0).Scaled(0.006f, 0.014f, 0.006f);
        arrow.AddPart("FletchA", Primitives.Cube, fletch).At(0, -0.012f, 0).Scaled(0.012f, 0.02f, 0.0006f);
        arrow.AddPart("FletchB", Primitives.Cube, fletch).At(0, -0.012f, 0).Scaled(0.0006f, 0.02f, 0.012f);
        arrow.AddComponent<Arrow>();
        var box = arrow.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.008f, 0.13f, 0.008f);
        box.Center = new Vector3(0, 0.045f, 0);
        box.Enabled = false;
        return arrow;
    }
}

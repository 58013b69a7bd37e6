/*
 * Builds the disco room once and gives its moving parts to components that run on their own. Build
 * raises the walls, calls Floor for the tiles, then hangs the bulbs and the mirror cube and links
 * the light to the neon strip. Floor and MirrorCube both merge many small pieces into a mesh with
 * two material slots, so the order of the materials must match the order in which the meshes are
 * combined. Patterns supplies the textures the floor switches between.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A little disco room in the dark: party bulbs along the ceiling pick new colours, the floor's tiles
/// switch patterns, a mirror cube turns and jumps between colours, and a coloured light sweeps through
/// a cycle with the neon strip on the back wall.
/// </summary>
public static class DiscoScene
{
    /// <summary>
    /// Walls, beam, bulbs and floor are derived from these three sizes. The stage's radius and
    /// depth, the mirror cube, the party light and the neon's height are separate literals and need
    /// adjusting by hand if the room changes.
    /// </summary>
    private const float Width = 0.19f;
    private const float Depth = 0.11f;
    private const float Height = 0.12f;

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.3f);
        var on = TrailKit.Stage(root, Palette.Ink, radius: 0.115f, depth: 0.13f);
        var room = on.AddGroup("Room").At(0, 0, 0.005f);
        var wall = MaterialKit.Lit(Color.FromHex("#2b1f4a"), 0.2f, "Wall");
        room.AddPart("Back", Primitives.Cube, wall).At(0, Height / 2, Depth / 2).Scaled(Width, Height, 0.004f);
        room.AddPart("Left", Primitives.Cube, wall).At(-Width / 2, Height / 2, 0).Scaled(0.004f, Height, Depth);
        room.AddPart("Right", Primitives.Cube, wall).At(Width / 2, Height / 2, 0).Scaled(0.004f, Height, Depth);
        room.AddPart("Beam", Primitives.Cube, MaterialKit.Matte(Palette.Charcoal, "Beam")).At(0, Height - 0.004f, 0).Scaled(Width, 0.006f, 0.008f);
        Floor(room);

        var bulbs = room.AddGroup("Bulbs");
        for (var i = 0; i < 6; i++)
        {
            // Centres each bulb in one of six equal slices of the width: the first lands at about
            // -0.079, the last at 0.079.
            var x = -Width / 2 + Width * (i + 0.5f) / 6;
            // The cord spans heights 0.101 to 0.115, so its ends are buried in the bulb below and
            // the beam above and no gap shows.
            bulbs.AddPart("Cord" + i, Primitives.Cylinder, MaterialKit.Matte(Palette.Charcoal, "Cord")).At(x, Height - 0.012f, 0).Scaled(0.0012f, 0.014f, 0.0012f);
            var bulb = bulbs.AddPart("Bulb" + i, Primitives.Sphere, MaterialKit.Glossy(Color.FromHex("#3a3448"), "Bulb")).At(x, Height - 0.024f, 0).Scaled(0.011f, 0.013f, 0.011f);
            // Speeds repeat as 0.5, 0.6, 0.7, so neighbouring bulbs do not run in step.
            bulb.With<BulbColourEmission>(b => b.speed = 0.5f + 0.1f * (i % 3));
        }

        var cube = room.AddGroup("DiscoCube").At(0, 0.066f, -0.005f);
        cube.AddPart("Chain", Primitives.Cylinder, MaterialKit.Glossy(Palette.Silver, "Chain")).At(0, 0.022f, 0).Scaled(0.0012f, 0.03f, 0.0012f);
        // The tilt lives on this inner group while RotateObject turns the outer one about Y, so
        // the cube keeps its lean as it spins and the chain stays upright.
        var spinner = cube.AddGroup("Spin").Turned(35, 0, 45);
        var mirror = spinner.AddPart("Cube", MirrorCube(), MaterialKit.Matte(Palette.Charcoal, "CubeCore")).Scaled(0.03f);
        // Replaces the single material given to AddPart with one for each sub-mesh: the dark core
        // first, the mirrors second.
        mirror.Renderer().SharedMaterials = new[] { MaterialKit.Matte(Palette.Charcoal, "CubeCore"), MaterialKit.Glossy(Palette.Silver, "CubeMirrors") };
        mirror.With<DiscoCube>(d => d.grad = Gradient.Of(Palette.Rose, Palette.Gold, Palette.Leaf, Palette.Sky, Palette.Violet, Palette.Rose));
        cube.With<RotateObject>(r =>
        {
            r.Speed = 40;
            r.Axis = Vector3.UnitY;
        });

        // The quarter turn lays the capsule's long axis across the room. At this depth its back
        // just touches the wall's inner face, at z = 0.053.
        var neon = room.AddPart("Neon", Primitives.Capsule, MaterialKit.Glowing(Palette.Lavender, 1f, "Neon")).At(0, 0.095f, Depth / 2 - 0.004f).Scaled(0.004f, 0.06f, 0.004f).Turned(0, 0, 90);
        var light = TrailKit.PointLight(room, "PartyLight", new Vector3(0, 0.08f, -0.03f), Palette.Rose, 1.6f, 0.3f);
        // Light and neon are driven by one component and one gradient, which keeps their colours
        // together. The gradient begins and ends on Rose, so wrapping round to the start shows no
        // jump.
        room.With<LerpLightColours>(l =>
        {
            l.myLight = light;
            l.materialObject = neon;
            l.grad = Gradient.Of(Palette.Rose, Palette.Violet, Palette.Sky, Palette.Lagoon, Palette.Gold, Palette.Rose);
            l.duration = 2;
        });
    }

    /// <summary>The dance floor: a dark frame (its first material) and glowing tiles whose emission map switches patterns (its second).</summary>
    private static void Floor(SceneObject room)
    {
        var tiles = new List<(Mesh, Matrix4x4)>();
        const int Columns = 8;
        const int Rows = 5;
        for (var c = 0; c < Columns; c++)
        {
            for (var r = 0; r < Rows; r++)
            {
                var x = -0.5f + (c + 0.5f) / Columns;
                var z = -0.5f + (r + 0.5f) / Rows;
                // Row-vector order: scale, lay flat, then move into place. The 0.9 leaves a tenth
                // of each cell as dark gap, and 0.51 lifts the tiles just above the cube's top at
                // 0.5, so the two surfaces do not fight for the same depth.
                tiles.Add((Primitives.Quad, Matrix4x4.CreateScale(0.9f / Columns, 0.9f / Rows, 1) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.51f, z)));
            }
        }
        // Combining the 40 tiles first makes them a single part of the outer mesh, hence one
        // material slot for all of them.
        var floorMesh = MeshGenerator.Combine("DanceFloor", (Primitives.Cube, Matrix4x4.Identity), (MeshGenerator.Combine("Tiles", tiles.ToArray()), Matrix4x4.Identity));
        var floor = room.AddPart("Floor", floorMesh, MaterialKit.Matte(Palette.Charcoal, "FloorFrame")).At(0, 0.002f, 0).Scaled(Width, 0.004f, Depth);
        var glow = MaterialKit.Glowing(Palette.Paper, 1f, "FloorTiles");
        // Darkens the tile surface after the glowing material is made, so its brightness comes
        // from emission, not from lit white.
        glow.SetColor("_BaseColor", Color.FromHex("#1c1630"));
        floor.Renderer().SharedMaterials = new[] { MaterialKit.Matte(Palette.Charcoal, "FloorFrame"), glow };
        floor.With<EmissionMapSwitcher>(e =>
        {
            // Points at the glow material in the array above; reordering that array would put the
            // patterns on the frame.
            e.materialIndex = 1;
            e.speed = 0.5f;
            e.textures = Patterns();
        });
    }

    /// <summary>Light patterns the floor's tiles switch between, one pixel a tile.</summary>
    private static List<Texture> Patterns()
    {
        var colours = new[] { Palette.Rose, Palette.Sky, Palette.Gold, Palette.Leaf, Palette.Violet };
        // The 8 and 5 here and below repeat Floor's Columns and Rows and must change with them.
        // Scaling and truncating turns u and v into a cell, so u = 0.3 gives column 2.
        Texture Pattern(string name, Func<int, int, int> pick) => TrailKit.Picture(name, 8, 5, (u, v) =>
        {
            var c = (int)(u * 8);
            var r = (int)(v * 5);
            var k = pick(c, r);
            // A negative pick leaves the tile dark; larger picks wrap round the five colours, so 7
            // becomes 2, Gold.
            return k < 0 ? Color.Black : colours[k % colours.Length];
        });
        // Rings uses doubled distances from the centre to stay in integers: column 3, row 2 gives
        // max(1, 0) / 2 = 0, Rose, and a corner gives max(7, 8) / 2 = 4, Violet.
        return new List<Texture>
        {
            Pattern("Checker", (c, r) => (c + r) % 2 == 0 ? c : -1),
            Pattern("Stripes", (c, r) => c % 2 == 0 ? 1 : 3),
            Pattern("Rings", (c, r) => Math.Max(Math.Abs(c * 2 - 7), Math.Abs(r * 2 - 4) * 2) / 2),
            Pattern("Diagonal", (c, r) => (c + r) % 3 == 0 ? 4 : (c - r + 10) % 4 == 0 ? 2 : -1),
        };
    }

    /// <summary>A dark cube (first sub-mesh) covered in small mirror tiles (second).</summary>
    private static Mesh MirrorCube()
    {
        var tiles = new List<(Mesh, Matrix4x4)>();
        // Four turns about Y cover the sides and two about X cover top and bottom.
        var faces = new[]
        {
            Matrix4x4.Identity, Matrix4x4.CreateRotationY(MathF.PI / 2), Matrix4x4.CreateRotationY(MathF.PI), Matrix4x4.CreateRotationY(-MathF.PI / 2),
            Matrix4x4.CreateRotationX(MathF.PI / 2), Matrix4x4.CreateRotationX(-MathF.PI / 2),
        };
        foreach (var face in faces)
        {
            for (var i = 0; i < 3; i++)
            {
                for (var j = 0; j < 3; j++)
                {
                    // Each tile is placed on the -Z side first and the face rotation comes last,
                    // swinging it about the cube's centre. Tiles span depths 0.48 to 0.52, so
                    // their backs meet the core, whose 0.96 scale puts its surface at 0.48.
                    var pose = Matrix4x4.CreateScale(0.28f, 0.28f, 0.04f) * Matrix4x4.CreateTranslation((i - 1) / 3f, (j - 1) / 3f, -0.5f) * face;
                    tiles.Add((Primitives.Cube, pose));
                }
            }
        }
        return MeshGenerator.Combine("MirrorCube", (Primitives.Cube, Matrix4x4.CreateScale(0.96f)), (MeshGenerator.Combine("Mirrors", tiles.ToArray()), Matrix4x4.Identity));
    }
}

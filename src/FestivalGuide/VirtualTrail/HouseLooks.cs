using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.VirtualTrail;

/// <summary>
/// The virtual trail's houses: painted walls, a pitched tiled roof, and a front to the street with a
/// door and rows of framed windows, one row a floor. Each house is three parts (walls, roof, front),
/// the front one mesh whose frames, panes and door are its three sub-meshes, so a street of houses
/// stays a few draws each.
/// </summary>
public sealed class HouseLooks
{
    /// <summary>Along the street.</summary>
    public const float Length = 4.5f;

    /// <summary>Across the street, front to back.</summary>
    public const float Width = 5f;

    public const float FloorHeight = 2.8f;

    private static readonly Color[] WallColours =
    {
        Color.FromHex("#c9b79c"), Color.FromHex("#a7b3bd"), Color.FromHex("#d8c6a5"), Color.FromHex("#9aa58f"),
        Color.FromHex("#c4a49a"), Color.FromHex("#b8b1a6"),
    };

    private static readonly Lazy<Mesh> RoofMesh = new(Prism);
    private readonly Dictionary<(int Floors, int Front), Mesh> fronts = new();

    private HouseLooks(Material[] walls, Material[] roofs, Material[] front)
    {
        Walls = walls;
        Roofs = roofs;
        Front = front;
    }

    public Material[] Walls { get; }

    public Material[] Roofs { get; }

    /// <summary>Frames, panes, door.</summary>
    public Material[] Front { get; }

    public static HouseLooks Make() => new(
        WallColours.Select((c, k) => MaterialKit.Matte(c, $"Wall {k}")).ToArray(),
        [MaterialKit.Matte(Color.FromHex("#7a4b3a"), "Roof"), MaterialKit.Matte(Color.FromHex("#5e5a66"), "Slate roof")],
        [MaterialKit.Matte(Color.FromHex("#f4f1ea"), "Window frame"), MaterialKit.Lit(Color.FromHex("#35506b"), 0.8f, "Window pane"),
            MaterialKit.Lit(Color.FromHex("#6b3f2a"), 0.3f, "Door")]);

    /// <param name="front">+1 when the front is the house's +X side, -1 for -X.</param>
    public static void Build(SceneObject house, HouseLooks looks, int index, int floors, int front)
    {
        var height = floors * FloorHeight + 0.4f;
        house.AddPart("Walls", Primitives.Cube, looks.Walls[index % looks.Walls.Length]).At(0, height / 2, 0).Scaled(Width, height, Length);
        // The ridge runs along the street, so the slopes face it.
        house.AddPart("Roof", RoofMesh.Value, looks.Roofs[index % looks.Roofs.Length]).At(0, height, 0).Scaled(Width + 0.5f, 1.6f + 0.2f * (index % 3), Length + 0.4f);
        house.AddPart("Front", looks.FrontMesh(floors, front), looks.Front);
    }

    private Mesh FrontMesh(int floors, int front)
    {
        if (fronts.TryGetValue((floors, front), out var known)) return known;
        var frames = new List<(Mesh, Matrix4x4)>();
        var panes = new List<(Mesh, Matrix4x4)>();
        var door = new List<(Mesh, Matrix4x4)>();
        var face = front * Width / 2;
        // A box standing out of the front wall by depth, centred at (along, up) on it.
        Matrix4x4 On(float along, float up, float width, float height, float depth) =>
            Matrix4x4.CreateScale(depth * 2, height, width) * Matrix4x4.CreateTranslation(face, up, along);
        for (var floor = 0; floor < floors; floor++)
        {
            var sill = floor * FloorHeight + 0.9f;
            foreach (var along in new[] { -1.45f, 0f, 1.45f })
            {
                if (floor == 0 && along == 0)
                {
                    frames.Add((Primitives.Cube, On(0, 1.1f, 1.3f, 2.3f, 0.06f)));
                    door.Add((Primitives.Cube, On(0, 1.05f, 1.05f, 2.1f, 0.09f)));
                    door.Add((Primitives.Cube, On(0, 2.45f, 1.5f, 0.12f, 0.14f)));
                    continue;
                }
                frames.Add((Primitives.Cube, On(along, sill + 0.7f, 1.05f, 1.5f, 0.05f)));
                frames.Add((Primitives.Cube, On(along, sill - 0.04f, 1.25f, 0.1f, 0.12f)));
                panes.Add((Primitives.Cube, On(along, sill + 0.7f, 0.85f, 1.3f, 0.08f)));
            }
        }
        var mesh = MeshGenerator.Combine("House front",
            (MeshGenerator.Combine("Frames", frames.ToArray()), Matrix4x4.Identity),
            (MeshGenerator.Combine("Panes", panes.ToArray()), Matrix4x4.Identity),
            (MeshGenerator.Combine("Door", door.ToArray()), Matrix4x4.Identity));
        fronts[(floors, front)] = mesh;
        return mesh;
    }

    /// <summary>A roof's wedge: 1 wide (X), 1 high, 1 long (Z), its base on Y = 0 and its ridge along Z.</summary>
    private static Mesh Prism()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Corners clockwise seen from outside, as the engine's fronts are.
        void Face(Vector3 n, params Vector3[] corners)
        {
            var first = positions.Count;
            positions.AddRange(corners);
            normals.AddRange(corners.Select(_ => Vector3.Normalize(n)));
            for (var i = 1; i + 1 < corners.Length; i++) indices.AddRange(new[] { first, first + i, first + i + 1 });
        }
        var (l0, r0, t0) = (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0, 1, -0.5f));
        var (l1, r1, t1) = (new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0, 1, 0.5f));
        Face(new Vector3(-1, 0.5f, 0), l0, l1, t1, t0);
        Face(new Vector3(1, 0.5f, 0), r0, t0, t1, r1);
        Face(-Vector3.UnitZ, l0, t0, r0);
        Face(Vector3.UnitZ, r1, t1, l1);
        Face(-Vector3.UnitY, l0, r0, r1, l1);
        var uvs = positions.Select(p => new Vector2(p.X + 0.5f, p.Y + p.Z)).ToArray();
        return new Mesh("Roof", positions.ToArray(), normals.ToArray(), uvs, indices.ToArray());
    }
}

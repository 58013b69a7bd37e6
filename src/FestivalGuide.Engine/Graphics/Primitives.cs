namespace FestivalGuide.Engine.Graphics;

/// <summary>Shared primitive meshes at their default size and detail, made once per process.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => MeshGenerator.Cube());
    private static readonly Lazy<Mesh> SphereMesh = new(() => MeshGenerator.Sphere());
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MeshGenerator.Cylinder());
    private static readonly Lazy<Mesh> ConeMesh = new(() => MeshGenerator.Cone());
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => MeshGenerator.Capsule());
    private static readonly Lazy<Mesh> TorusMesh = new(() => MeshGenerator.Torus());
    private static readonly Lazy<Mesh> PlaneMesh = new(() => MeshGenerator.Plane());
    private static readonly Lazy<Mesh> QuadMesh = new(() => MeshGenerator.Quad());

    /// <summary>1 × 1 × 1.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>Diameter 1, height 1, along Y.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>Base diameter 1, height 1, tip up.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>Diameter 1, length 2, along Y.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>Ring radius 0.4, tube radius 0.1, about Y.</summary>
    public static Mesh Torus => TorusMesh.Value;

    /// <summary>1 × 1 on XZ, facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>1 × 1 on XY, facing -Z.</summary>
    public static Mesh Quad => QuadMesh.Value;
}

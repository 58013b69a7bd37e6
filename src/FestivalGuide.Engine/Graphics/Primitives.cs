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
    private static readonly Lazy<Mesh> CoarseSphere = new(() => MeshGenerator.Sphere(0.5f, 16, 9));
    private static readonly Lazy<Mesh> CoarseCylinder = new(() => MeshGenerator.Cylinder(0.5f, 1f, 16));
    private static readonly Lazy<Mesh> CoarseCone = new(() => MeshGenerator.Cone(0.5f, 1f, 16));
    private static readonly Lazy<Mesh> CoarseCapsule = new(() => MeshGenerator.Capsule(0.5f, 2f, 16, 4));
    private static readonly Lazy<Mesh> CoarseTorus = new(() => MeshGenerator.Torus(0.4f, 0.1f, 24, 8));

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

    /// <summary>
    /// The same round primitive with half the facets each way, for a renderer to draw where it is small on
    /// screen (its facets are then under a few pixels); null for any other mesh.
    /// </summary>
    public static Mesh? Coarser(Mesh mesh) =>
        ReferenceEquals(mesh, Sphere) ? CoarseSphere.Value
        : ReferenceEquals(mesh, Capsule) ? CoarseCapsule.Value
        : ReferenceEquals(mesh, Cylinder) ? CoarseCylinder.Value
        : ReferenceEquals(mesh, Cone) ? CoarseCone.Value
        : ReferenceEquals(mesh, Torus) ? CoarseTorus.Value
        : null;
}

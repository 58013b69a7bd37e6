using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Graphics;
using Raylib_cs;
using Mesh = FestivalGuide.Engine.Graphics.Mesh;

namespace FestivalGuide.Raylib;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw. Attribute slots follow raylib's names
/// (0 position, 1 texture coordinate, 2 normal) so its shader loader binds them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int GlFloat = 0x1406;
    // A mesh not drawn in this many views is let go: scenes build their models anew each time they
    // load, so the copies of a left scene would otherwise stay on the GPU (and in memory) for good.
    public const int ForgetAfterViews = 600;
    private readonly Dictionary<Mesh, GpuMesh?> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, long> lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private readonly Log? log;
    private long views;

    public MeshCache(Log? log) => this.log = log;

    /// <summary>The GPU copy, or null for a mesh too big for 16-bit indices (logged once).</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        lastUsed[mesh] = views;
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = mesh.Positions.Length > ushort.MaxValue + 1 ? null : Upload(mesh);
        if (gpu is null) log?.Warning($"Mesh {mesh.Name} has {mesh.Positions.Length} vertices, more than one draw takes; not drawn");
        uploaded[mesh] = gpu;
        mesh.NativeHandle = gpu;
        return gpu;
    }

    /// <summary>Counts a drawn view; now and then unloads the meshes no view has drawn for a long time.</summary>
    public void EndView()
    {
        if (++views % 60 != 0) return;
        foreach (var (mesh, at) in lastUsed)
        {
            if (views - at > ForgetAfterViews) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            if (uploaded.Remove(mesh, out var gpu) && gpu is not null) Unload(gpu);
            lastUsed.Remove(mesh);
            mesh.NativeHandle = null;
        }
        stale.Clear();
    }

    public int Count => uploaded.Count;

    private static void Unload(GpuMesh gpu)
    {
        Rlgl.UnloadVertexBuffer(gpu.PositionBuffer);
        Rlgl.UnloadVertexBuffer(gpu.NormalBuffer);
        Rlgl.UnloadVertexBuffer(gpu.UvBuffer);
        Rlgl.UnloadVertexBuffer(gpu.IndexBuffer);
        Rlgl.UnloadVertexArray(gpu.Vao);
    }

    private static unsafe GpuMesh Upload(Mesh mesh)
    {
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint positions, normals, uvs, indices;
        fixed (System.Numerics.Vector3* p = mesh.Positions) positions = Rlgl.LoadVertexBuffer(p, mesh.Positions.Length * 12, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (System.Numerics.Vector2* t = mesh.Uvs) uvs = Rlgl.LoadVertexBuffer(t, mesh.Uvs.Length * 8, false);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (System.Numerics.Vector3* n = mesh.Normals) normals = Rlgl.LoadVertexBuffer(n, mesh.Normals.Length * 12, false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        var shorts = new ushort[mesh.Indices.Length];
        for (var i = 0; i < shorts.Length; i++) shorts[i] = (ushort)mesh.Indices[i];
        fixed (ushort* s = shorts) indices = Rlgl.LoadVertexBufferElement(s, shorts.Length * 2, false);
        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, positions, normals, uvs, indices);
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            if (gpu is not null) Unload(gpu);
        }
        uploaded.Clear();
        lastUsed.Clear();
    }
}

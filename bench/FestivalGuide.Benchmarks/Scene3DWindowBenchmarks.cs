using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib;
using Raylib_cs;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Whole window frames without the 60 Hz cap, drawn and shown: the app with the 3D budget scene
/// (<see cref="Busy3DScene"/>: 300 lit meshes, 3 lights, 1,000 particles, 20 bodies), against a
/// bare raylib window drawing 300 meshes of the same shapes with raylib's own shader. Needs a
/// display (run under xvfb-run); report the ratio of the two means.
/// </summary>
public class Scene3DWindowBenchmarks
{
    private BenchWorld? world;
    private WindowHost? host;
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)> bare = new();
    private Raylib_cs.Material bareMaterial;
    private Camera3D bareCamera;

    private readonly byte[] pixels = new byte[640 * 480 * 4];

    [GlobalSetup(Targets = new[] { nameof(AppFrame), nameof(OffscreenView) })]
    public void SetupApp()
    {
        world = new BenchWorld(programme: null);
        host = BenchWindow.Open(world.Runtime);
        world.Load(Busy3DScene.Build);
        for (var i = 0; i < 300; i++) host.Step(1 / 60f);
    }

    [Benchmark]
    public void AppFrame() => host!.Step(1 / 60f);

    /// <summary>The same scene through the off-screen renderer into 640 × 480 pixels, read back (a virtual camera picture).</summary>
    [Benchmark]
    public bool OffscreenView()
    {
        var camera = FestivalGuide.Engine.Graphics.Camera.Main(world!.Runtime)!;
        return world.Runtime.Services.Get<FestivalGuide.Engine.Graphics.IOffscreenRenderer>()!.Render(camera, 640, 480, pixels);
    }

    [GlobalSetup(Target = nameof(BareFrame))]
    public void SetupBare()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(450, 800, "bare 3D");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var meshes = new[]
        {
            Raylib_cs.Raylib.GenMeshCube(1, 1, 1), Raylib_cs.Raylib.GenMeshSphere(0.5f, 18, 32), Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1, 32),
            Raylib_cs.Raylib.GenMeshCone(0.5f, 1, 32), Raylib_cs.Raylib.GenMeshTorus(0.25f, 0.8f, 16, 48), Raylib_cs.Raylib.GenMeshSphere(0.5f, 18, 32),
        };
        bareMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        for (var i = 0; i < Busy3DScene.Renderers; i++)
        {
            var (x, z) = (i % 20, i / 20);
            var transform = Raymath.MatrixMultiply(Raymath.MatrixScale(0.6f, 0.6f, 0.6f), Raymath.MatrixTranslate(x - 9.5f, 0.5f, z * 1.2f - 8));
            bare.Add((meshes[i % meshes.Length], transform));
        }
        bareCamera = new Camera3D(new Vector3(0, 7, -15), Vector3.Zero, Vector3.UnitY, 50, CameraProjection.Perspective);
    }

    [Benchmark]
    public void BareFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(15, 23, 48, 255));
        Raylib_cs.Raylib.BeginMode3D(bareCamera);
        foreach (var (mesh, transform) in bare) Raylib_cs.Raylib.DrawMesh(mesh, bareMaterial, transform);
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndDrawing();
    }

    [GlobalCleanup(Targets = new[] { nameof(AppFrame), nameof(OffscreenView) })]
    public void CleanupApp()
    {
        host?.Dispose();
        try
        {
            if (world is not null) Directory.Delete(world.Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [GlobalCleanup(Target = nameof(BareFrame))]
    public void CleanupBare() => Raylib_cs.Raylib.CloseWindow();
}

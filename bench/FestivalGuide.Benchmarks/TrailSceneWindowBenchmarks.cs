using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Raylib;
using FestivalGuide.Scenes;
using FestivalGuide.Vision;
using Raylib_cs;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Whole window frames of the AR screen while the heaviest trail sign is seen (without the 60 Hz cap,
/// drawn and shown), against a bare raylib window drawing the same meshes at the same places with
/// raylib's own shader. Needs a display (run under xvfb-run); report the ratio of the two means.
/// </summary>
public class TrailSceneWindowBenchmarks
{
    /// <summary>
    /// Serves both as the tracking target's name and as the name of the scene root that holds the
    /// sign's content, so it must match in both places.
    /// </summary>
    public const string Sign = "Trigger 3";
    private string folder = null!;
    private WindowHost? host;
    /// <summary>
    /// Filled once in SetupBare and only read while measuring, so no scene work is counted in the
    /// bare frame.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)> bare = new();
    private Raylib_cs.Material bareMaterial;
    private Camera3D bareCamera;

    [GlobalSetup(Target = nameof(AppFrame))]
    public void SetupApp()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-trailwin-" + Guid.NewGuid().ToString("N"));
        var runtime = FestivalApp.CreateRuntime(folder);
        var engine = new HeldSignEngine(runtime);
        runtime.Services.Set<IArTrackingEngine>(engine);
        host = BenchWindow.Open(runtime);
        runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        host.Step(1 / 60f);
        engine.Show(Sign);
        for (var i = 0; i < 300; i++) host.Step(1 / 60f);
    }

    /// <summary>
    /// Each call advances the scene by 1/60 s however long the frame really takes, so the scene's
    /// clock keeps running from one measured call to the next.
    /// </summary>
    [Benchmark]
    public void AppFrame() => host!.Step(1 / 60f);

    [GlobalSetup(Target = nameof(BareFrame))]
    public void SetupBare()
    {
        // Where the sign's meshes are after five seconds, from a headless run of the same scene.
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-trailbare-" + Guid.NewGuid().ToString("N"));
        var placed = new List<(string Mesh, Matrix4x4 World)>();
        using (var runtime = FestivalApp.CreateRuntime(folder))
        {
            var engine = new HeldSignEngine(runtime);
            runtime.Services.Set<IArTrackingEngine>(engine);
            runtime.Scenes.LoadSceneNow(SceneIndex.AR);
            runtime.RunFrame(1 / 60f, null);
            engine.Show(Sign);
            for (var i = 0; i < 300; i++) runtime.RunFrame(1 / 60f, null);
            var content = runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name == Sign).Children[0];
            foreach (var r in content.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.Enabled && r.Mesh is { } mesh) placed.Add((mesh.Name, r.Transform.LocalToWorld));
            }
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(450, 800, "bare trail sign");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var meshes = new Dictionary<string, Raylib_cs.Mesh>
        {
            ["Cube"] = Raylib_cs.Raylib.GenMeshCube(1, 1, 1),
            ["Sphere"] = Raylib_cs.Raylib.GenMeshSphere(0.5f, 18, 32),
            ["Cylinder"] = Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1, 32),
            ["Cone"] = Raylib_cs.Raylib.GenMeshCone(0.5f, 1, 32),
            ["Torus"] = Raylib_cs.Raylib.GenMeshTorus(0.25f, 0.8f, 16, 48),
            ["Plane"] = Raylib_cs.Raylib.GenMeshPlane(1, 1, 1, 1),
        };
        bareMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        // The engine's world is left-handed: flip z into raylib's, and hand raylib its column-major form.
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        foreach (var (name, world) in placed)
            bare.Add((meshes.TryGetValue(name, out var m) ? m : meshes["Sphere"], Matrix4x4.Transpose(world * flip)));
        bareCamera = new Camera3D(Vector3.Zero, new Vector3(0, 0, -0.5f), Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    [Benchmark]
    public void BareFrame() => BareWindowFrame.Draw(bareCamera, bareMaterial, bare);

    [GlobalCleanup(Target = nameof(AppFrame))]
    public void CleanupApp()
    {
        // The host goes before the folder, so that nothing still running in it uses files that are
        // being deleted. It is null if the setup failed early.
        host?.Dispose();
        Remove();
    }

    [GlobalCleanup(Target = nameof(BareFrame))]
    public void CleanupBare()
    {
        Raylib_cs.Raylib.CloseWindow();
        Remove();
    }

    private void Remove()
    {
        // A folder that is already gone, or a file still in use, raises an IOException; a leftover
        // temporary folder should not fail the benchmark run.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

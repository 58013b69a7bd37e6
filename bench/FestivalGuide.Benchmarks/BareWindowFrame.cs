using System.Numerics;

namespace FestivalGuide.Benchmarks;

/// <summary>The yardstick frame of the window benchmarks: raylib alone drawing the given meshes with its own material.</summary>
public static class BareWindowFrame
{
    public static void Draw(Raylib_cs.Camera3D camera, Raylib_cs.Material material, IReadOnlyList<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)> meshes)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(15, 23, 48, 255));
        Raylib_cs.Raylib.BeginMode3D(camera);
        foreach (var (mesh, transform) in meshes) Raylib_cs.Raylib.DrawMesh(mesh, material, transform);
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndDrawing();
    }
}

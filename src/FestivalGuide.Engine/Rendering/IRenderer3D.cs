using System.Numerics;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// The 3D half of a renderer. The scene pass opens one view per camera, draws into it (opaque
/// first, then transparent back to front) and closes it. Everything needed for a draw is passed by
/// value, so a renderer may keep the calls and replay them later.
/// </summary>
public interface IRenderer3D
{
    void BeginView(in ViewSetup view);

    /// <summary>Draws one sub-mesh of <paramref name="mesh"/> placed by <paramref name="world"/> (local to world).</summary>
    void DrawMesh(Mesh mesh, int subMesh, in Matrix4x4 world, in MaterialValues material);

    /// <summary>Draws world-space particles as quads facing the view's camera.</summary>
    void DrawParticles(ReadOnlySpan<Particle> particles, in MaterialValues material);

    void EndView();
}

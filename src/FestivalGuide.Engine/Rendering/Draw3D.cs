using System.Numerics;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// One recorded 3D draw: a sub-mesh placed by <see cref="World"/>, or <see cref="ParticleCount"/>
/// particles (from <see cref="ParticleStart"/> in the recorder's particle list), with the material
/// values used and the index of the view it was drawn in.
/// </summary>
public readonly record struct Draw3D(int View, Mesh? Mesh, int SubMesh, Matrix4x4 World, MaterialValues Material,
    int ParticleStart = 0, int ParticleCount = 0)
{
    public bool IsParticles => Mesh is null;
}

namespace FestivalGuide.Engine.Graphics;

/// <summary>Draws a mesh with its object's transform; one material per sub-mesh slot (the first draws the mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public bool CastShadows { get; set; } = true;
}

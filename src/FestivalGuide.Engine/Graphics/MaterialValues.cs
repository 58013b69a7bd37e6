using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Every value a draw uses from a material, read once (set values, else the shader's defaults).
/// The 3D renderers get this, not the material, so what is recorded is what was drawn.
/// </summary>
public struct MaterialValues
{
    public string ShaderName;
    public string MaterialName;
    /// <summary>Alpha blended, drawn after the opaque objects, back to front.</summary>
    public bool Transparent;
    public bool DoubleSided;

    public Color BaseColor;
    public Texture? BaseMap;
    public Vector2 BaseMapOffset;
    public Vector2 BaseMapScale;

    public Color EmissionColor;
    public Texture? EmissionMap;
    public Vector2 EmissionMapOffset;
    public Vector2 EmissionMapScale;

    /// <summary>"MainColor": a tint multiplying the base colour.</summary>
    public Color MainColor;
    /// <summary>"Color_680DBCFF": a second tint multiplying the base colour.</summary>
    public Color Tint;
    /// <summary>"_Amount": how far vertices move along their normals, in the mesh's units.</summary>
    public float Amount;
    /// <summary>"Vector1_3FDAF992": multiplies the emission (a flicker writes it).</summary>
    public float Flicker;
    public float Smoothness;

    /// <summary>"ClipOffset" and "ClipOffset2": world points; only what lies between their planes is kept.</summary>
    public Vector4 ClipOffset;
    public Vector4 ClipOffset2;

    /// <summary>Whether the material has a cutting plane ("_Plane_Position" or "_Plane_Normal" set).</summary>
    public bool CrossSection;
    public Vector4 PlanePosition;
    public Vector4 PlaneNormal;
    public Vector4 PlaneTangent;
    /// <summary>Colour of the cut face seen through the cutting plane.</summary>
    public Color CutColor;

    /// <summary>Whether the clip points are apart (coincident points clip nothing).</summary>
    public readonly bool Clips =>
        (new Vector3(ClipOffset2.X, ClipOffset2.Y, ClipOffset2.Z) - new Vector3(ClipOffset.X, ClipOffset.Y, ClipOffset.Z)).LengthSquared() > 1e-10f;
}

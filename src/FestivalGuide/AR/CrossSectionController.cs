/*
 * Each update copies the plane's position, up and right vectors into three material properties
 * whose names share one prefix. The names are cached, so strings are joined only when the prefix
 * changes; without a plane the material keeps its last values.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Hands the cutting plane's pose to the material, which cuts the mesh there and shows the cut face.</summary>
public sealed class CrossSectionController : Component
{
    public string planePropertyName = "_Plane_";
    public Transform? planeTransform;
    private Renderer? rnd;
    private string? namesFor;
    private string positionName = "";
    private string normalName = "";
    private string tangentName = "";

    protected override void OnStart() => rnd = GetComponent<Renderer>();

    protected override void OnUpdate()
    {
        if (planeTransform is null) return;
        // Compares references, not text: the first pass always differs from the null namesFor and
        // builds "_Plane_Position" and its siblings from the default prefix.
        if (!ReferenceEquals(namesFor, planePropertyName))
        {
            namesFor = planePropertyName;
            positionName = planePropertyName + "Position";
            normalName = planePropertyName + "Normal";
            tangentName = planePropertyName + "Tangent";
        }
        var material = rnd!.Material;
        material.SetVector(positionName, new Vector4(planeTransform.Position, 0));
        material.SetVector(normalName, new Vector4(planeTransform.Up, 0));
        material.SetVector(tangentName, new Vector4(planeTransform.Right, 0));
    }
}

using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.AR;

/// <summary>
/// What each sign shows while it is in view, built under its content root. The root's frame is the
/// sign's: X to the print's right, Y to its top, Z into the print (the printed face looks along -Z),
/// in metres, with the 0.15 m square print centred on the origin.
/// </summary>
public static class SignContent
{
    public const float SignSize = 0.15f;

    private static readonly Color[] Colours =
    {
        Palette.Gold, Palette.Rose, Palette.Sky, Palette.Leaf, Palette.Lavender, Palette.Flame,
        Palette.Lagoon, Palette.Crimson, Palette.Violet, Palette.Amber, Palette.Warm,
    };

    public static void Build(string signName, SceneObject root)
    {
        switch (signName)
        {
            default:
                Marker(signName, root);
                break;
        }
    }

    /// <summary>A thin ring framing the print and a map pin floating in front of it: shows that the sign was found.</summary>
    public static SceneObject Marker(string signName, SceneObject root)
    {
        var colour = Colours[Math.Abs(StableHash(signName)) % Colours.Length];
        var body = MaterialKit.Glossy(colour, "Marker");
        var rim = MaterialKit.Glossy(Palette.Gold, "MarkerRim");
        var marker = root.AddGroup("Marker");
        // The ring lies on the print's face, its axis along the face's normal.
        marker.AddPart("Ring", RingMesh.Value, rim).At(0, 0, -0.003f).Turned(90, 0, 0);
        var pin = marker.AddGroup("Pin").At(0, 0, -0.05f);
        pin.AddPart("Head", Primitives.Sphere, body).At(0, 0.045f, 0).Scaled(0.034f);
        pin.AddPart("Point", Primitives.Cone, body).At(0, 0.018f, 0).Scaled(0.018f, 0.036f, 0.018f).Turned(180, 0, 0);
        return marker;
    }

    private static readonly Lazy<Mesh> RingMesh = new(() => MeshGenerator.Torus(SignSize * 0.58f, 0.005f, 64, 10));

    // string.GetHashCode changes between runs; colours must not.
    private static int StableHash(string text)
    {
        var h = 17;
        foreach (var c in text) h = h * 31 + c;
        return h;
    }
}

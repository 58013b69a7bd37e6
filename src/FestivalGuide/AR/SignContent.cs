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

    /// <summary>A pin floating in front of the sign inside a ring around the print: shows that the sign was found.</summary>
    public static SceneObject Marker(string signName, SceneObject root)
    {
        var colour = Colours[Math.Abs(StableHash(signName)) % Colours.Length];
        var body = MaterialKit.Glossy(colour, "Marker");
        var rim = MaterialKit.Lit(Palette.Paper, 0.5f, "MarkerRim");
        var marker = root.AddGroup("Marker");
        // The ring lies on the print's face, its axis along the face's normal.
        marker.AddPart("Ring", Primitives.Torus, rim).At(0, 0, -0.004f).Scaled(SignSize * 1.1f, SignSize * 0.9f, SignSize * 1.1f).Turned(90, 0, 0);
        var pin = marker.AddGroup("Pin").At(0, 0.01f, -0.07f);
        pin.AddPart("Head", Primitives.Sphere, body).At(0, 0.03f, 0).Scaled(0.045f);
        pin.AddPart("Point", Primitives.Cone, body).At(0, -0.005f, 0).Scaled(0.03f, 0.05f, 0.03f).Turned(180, 0, 0);
        return marker;
    }

    // string.GetHashCode changes between runs; colours must not.
    private static int StableHash(string text)
    {
        var h = 17;
        foreach (var c in text) h = h * 31 + c;
        return h;
    }
}

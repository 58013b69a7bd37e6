using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>The shaders the app's materials use, by name, with the properties the scenes address.</summary>
public static class Shaders
{
    public const string LitName = "Festival/Lit";
    public const string UnlitName = "Festival/Unlit";
    public const string ParticleName = "Festival/Particle";

    private static readonly ShaderProperty[] Common =
    {
        new("_BaseColor", ShaderPropertyKind.Color, DefaultColor: Color.White),
        new("_BaseMap", ShaderPropertyKind.Texture),
        new("_EmissionColor", ShaderPropertyKind.Color, DefaultColor: Color.Black),
        new("_EmissionMap", ShaderPropertyKind.Texture),
        // Tints that some scenes' materials carry under their own names.
        new("MainColor", ShaderPropertyKind.Color, DefaultColor: Color.White),
        new("Color_680DBCFF", ShaderPropertyKind.Color, DefaultColor: Color.White),
        new("_Amount", ShaderPropertyKind.Float),
        new("ClipOffset", ShaderPropertyKind.Vector),
        new("ClipOffset2", ShaderPropertyKind.Vector),
        new("_Plane_Position", ShaderPropertyKind.Vector),
        new("_Plane_Normal", ShaderPropertyKind.Vector, DefaultVector: new Vector4(0, 1, 0, 0)),
        new("_Plane_Tangent", ShaderPropertyKind.Vector, DefaultVector: new Vector4(1, 0, 0, 0)),
        new("Vector1_3FDAF992", ShaderPropertyKind.Float, DefaultFloat: 1f),
        // How tight and bright the highlight is, 0 to 1.
        new("_Smoothness", ShaderPropertyKind.Float, DefaultFloat: 0.35f),
        // What the inside of a cut model shows through its cutting plane.
        new("_CutColor", ShaderPropertyKind.Color, DefaultColor: new Color(0.93f, 0.42f, 0.30f)),
    };

    public static Shader Lit { get; } = new(LitName, Common);

    public static Shader Unlit { get; } = new(UnlitName, Common);

    public static Shader Particle { get; } = new(ParticleName, Common);

    private static readonly Dictionary<string, Shader> ByName = new[] { Lit, Unlit, Particle }.ToDictionary(s => s.Name);

    public static Shader Find(string name) =>
        ByName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no shader named {name}");
}

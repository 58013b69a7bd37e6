using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

public enum ShaderPropertyKind
{
    Color,
    Float,
    Vector,
    Texture,
}

/// <summary>One property a shader offers, with the value a material reads until it sets its own.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Color DefaultColor = default, float DefaultFloat = 0f,
    Vector4 DefaultVector = default);

using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// A shader as materials see it: a name and the properties it offers with their defaults. The window
/// host maps the name to its GLSL program; the engine only needs the defaults.
/// </summary>
public sealed class Shader
{
    private readonly Dictionary<string, ShaderProperty> properties = new(StringComparer.Ordinal);

    public Shader(string name, IEnumerable<ShaderProperty> properties)
    {
        Name = name;
        foreach (var p in properties) this.properties[p.Name] = p;
    }

    public string Name { get; }

    public IEnumerable<ShaderProperty> Properties => properties.Values;

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public Color DefaultColor(string name) => properties.TryGetValue(name, out var p) ? p.DefaultColor : Color.Clear;

    public float DefaultFloat(string name) => properties.TryGetValue(name, out var p) ? p.DefaultFloat : 0f;

    public Vector4 DefaultVector(string name) => properties.TryGetValue(name, out var p) ? p.DefaultVector : Vector4.Zero;
}

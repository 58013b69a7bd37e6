using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// A shader plus named property values. A property never set reads as the shader's default;
/// textures also keep an offset and a scale under their own name.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with the same shader and values, for one renderer's own use.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (Instance)";
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.offsets) offsets[k] = v;
        foreach (var (k, v) in source.scales) scales[k] = v;
    }

    public Shader Shader { get; }

    public string Name { get; set; }

    /// <summary>Drawn after the opaque objects, back to front, blended by its alpha.</summary>
    public bool Transparent { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>Bumped at every write, so a renderer can tell when values changed.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => Shader.HasProperty(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Shader.DefaultColor(name);

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : Shader.DefaultFloat(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Shader.DefaultVector(name);

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 value)
    {
        offsets[name] = value;
        Version++;
    }

    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value)
    {
        scales[name] = value;
        Version++;
    }

    /// <summary>The names this material has set (the rest read as defaults).</summary>
    public IEnumerable<string> SetNames =>
        colors.Keys.Concat(floats.Keys).Concat(vectors.Keys).Concat(textures.Keys).Distinct();

    public override string ToString() => $"{Name} ({Shader.Name})";
}

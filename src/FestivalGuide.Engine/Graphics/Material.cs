/*
 * Stores property values by name in one dictionary per value type and falls back to the shader, or
 * to a fixed value for textures, offsets and scales, when a name is missing. Each setter writes
 * its store and raises Version. Values compares Version with the version it last resolved and
 * rebuilds its MaterialValues snapshot only when they differ. Any new setter that affects drawing
 * must therefore raise Version too, or draws keep using the old snapshot.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// A shader plus named property values. A property never set reads as the shader's default;
/// textures also keep an offset and a scale under their own name.
/// </summary>
public sealed class Material
{
    /// <summary>
    /// Names are matched ordinally, so "_BaseColor" and "_basecolor" are different properties. Each
    /// value type has its own store, and setting a float leaves a colour of the same name
    /// untouched.
    /// </summary>
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);

    private MaterialValues values;
    /// <summary>
    /// Starts below the first Version, 0, so the first read of Values resolves even if nothing was
    /// ever set.
    /// </summary>
    private int valuesVersion = -1;
    private string name;
    private bool transparent;
    private bool doubleSided;

    public Material(Shader shader, string name = "")
    {
        Shader = shader;
        this.name = name;
    }

    /// <summary>A copy with the same shader and values, for one renderer's own use.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        // Copying a copy appends the suffix again. The source's Version is not carried over; the
        // copy counts from 0 and resolves its own snapshot on first read.
        name = source.Name + " (Instance)";
        transparent = source.Transparent;
        doubleSided = source.DoubleSided;
        // Entries are copied into this material's own dictionaries, so a later set on either one
        // does not reach the other. Only names the source had set are copied; the rest still read
        // as shader defaults.
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.offsets) offsets[k] = v;
        foreach (var (k, v) in source.scales) scales[k] = v;
    }

    public Shader Shader { get; }

    public string Name
    {
        get => name;
        set
        {
            // The name is part of the resolved snapshot, so renaming has to raise Version as well.
            name = value;
            Version++;
        }
    }

    /// <summary>Drawn after the opaque objects, back to front, blended by its alpha.</summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            Version++;
        }
    }

    /// <summary>Both sides drawn (leaves, paper, the inside of a cave).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            doubleSided = value;
            Version++;
        }
    }

    /// <summary>Bumped at every write, so a renderer can tell when values changed.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Asks the shader only; a value set here under a name the shader lacks does not make this
    /// true.
    /// </summary>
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

    /// <summary>
    /// Textures have no shader default: a name never set and one set to null both read as null,
    /// though IsSet tells them apart.
    /// </summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
    }

    /// <summary>
    /// Offsets and scales are keyed by the texture's name but kept apart from the texture, so they
    /// can be set before it and survive replacing it. Setting one alone does not make IsSet true.
    /// </summary>
    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 value)
    {
        offsets[name] = value;
        Version++;
    }

    /// <summary>
    /// One, not zero, is the fallback, which leaves texture coordinates unscaled.
    /// </summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value)
    {
        scales[name] = value;
        Version++;
    }

    /// <summary>Whether this material set the property itself (rather than reading the default).</summary>
    public bool IsSet(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>The values a draw uses, read again only after a change.</summary>
    public ref readonly MaterialValues Values
    {
        get
        {
            // Several writes between two reads cost one resolve: if Version goes from 4 to 7, the
            // next read rebuilds once and records 7.
            if (valuesVersion != Version)
            {
                values = Resolve();
                valuesVersion = Version;
            }
            // Returned by reference to avoid copying a large struct. The reference points at the
            // cached field, so a later resolve changes what a held reference shows; copy the
            // struct to keep a fixed record.
            return ref values;
        }
    }

    /// <summary>
    /// Reads through the getters so that defaults are filled in. CrossSection instead checks
    /// whether a plane vector was set at all: a plane position set to zero still turns the cut on,
    /// while a shader default alone does not.
    /// </summary>
    private MaterialValues Resolve() => new()
    {
        ShaderName = Shader.Name,
        MaterialName = name,
        Transparent = transparent,
        DoubleSided = doubleSided,
        BaseColor = GetColor("_BaseColor"),
        BaseMap = GetTexture("_BaseMap"),
        BaseMapOffset = GetTextureOffset("_BaseMap"),
        BaseMapScale = GetTextureScale("_BaseMap"),
        EmissionColor = GetColor("_EmissionColor"),
        EmissionMap = GetTexture("_EmissionMap"),
        EmissionMapOffset = GetTextureOffset("_EmissionMap"),
        EmissionMapScale = GetTextureScale("_EmissionMap"),
        MainColor = GetColor("MainColor"),
        Tint = GetColor("Color_680DBCFF"),
        Amount = GetFloat("_Amount"),
        Flicker = GetFloat("Vector1_3FDAF992"),
        Smoothness = GetFloat("_Smoothness"),
        ClipOffset = GetVector("ClipOffset"),
        ClipOffset2 = GetVector("ClipOffset2"),
        CrossSection = vectors.ContainsKey("_Plane_Position") || vectors.ContainsKey("_Plane_Normal"),
        PlanePosition = GetVector("_Plane_Position"),
        PlaneNormal = GetVector("_Plane_Normal"),
        PlaneTangent = GetVector("_Plane_Tangent"),
        CutColor = GetColor("_CutColor"),
    };

    /// <summary>The names this material has set (the rest read as defaults).</summary>
    public IEnumerable<string> SetNames =>
        colors.Keys.Concat(floats.Keys).Concat(vectors.Keys).Concat(textures.Keys).Distinct();

    public override string ToString() => $"{Name} ({Shader.Name})";
}

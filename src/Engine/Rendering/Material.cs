using System.Numerics;

namespace Engine;

/// <summary>
/// A shader name and its named properties: colours and vectors (one store: a colour is a four-component
/// vector, as the shaders see it), floats and textures. Materials are assets, so copies of an object share
/// the same material until one asks its renderer for its own instance.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>Main tint.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Main image, drawn on a quad's face side.</summary>
    public const string MainTextureProperty = "_MainTex";
    /// <summary>Image drawn on a quad's back side.</summary>
    public const string BackTextureProperty = "_BackTex";
    /// <summary>Tint of a quad's back side.</summary>
    public const string BackColorProperty = "_BackColor";

    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string shaderName, string name = "")
    {
        ShaderName = shaderName;
        Name = name.Length > 0 ? name : shaderName;
    }

    /// <summary>Which shader the host draws this with (e.g. "Unlit", "Card"); the host maps names to programs.</summary>
    public string ShaderName { get; set; }

    /// <summary>Grows on every property change, so a host can cache what it derived from the material.</summary>
    public int Version { get; private set; }

    /// <summary>"_Color", white when unset.</summary>
    public Color Color
    {
        get => HasVector(ColorProperty) ? GetColor(ColorProperty) : Color.White;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) => vectors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color color) => SetVector(name, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>The colour (or vector) property, black-transparent when unset.</summary>
    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool HasVector(string name) => vectors.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTexture(string name, Texture? texture)
    {
        textures[name] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public IEnumerable<KeyValuePair<string, Vector4>> Vectors => vectors;
    public IEnumerable<KeyValuePair<string, float>> Floats => floats;
    public IEnumerable<KeyValuePair<string, Texture?>> Textures => textures;

    /// <summary>A new material with the same shader and properties (textures are shared, not copied).</summary>
    public Material Copy(string? name = null)
    {
        var copy = new Material(ShaderName, name ?? Name);
        foreach (var (k, v) in vectors) copy.vectors[k] = v;
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in textures) copy.textures[k] = v;
        return copy;
    }
}

namespace Splinter.Engine;

/// <summary>
/// A shader and its named properties: colours ("_Color", "_EmissionColor"), textures ("_MainTex", "_EmissionMap")
/// and floats ("_Glossiness" 0..1 for the highlight). A material is shared by every renderer that uses it, so
/// changing it changes them all; <see cref="MeshRenderer.Material"/> gives a renderer a copy of its own.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionMapProperty = "_EmissionMap";
    public const string GlossinessProperty = "_Glossiness";

    // The properties the shaders read are fields, so drawing does no look-ups; the rest go to the dictionaries.
    private Shader shader;
    private Color color = Color.White;
    private Color emissionColor = Color.Black;
    private Texture2D? mainTexture;
    private Texture2D? emissionMap;
    private float glossiness = 0.2f;
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "material")
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and property values (textures are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.Shader;
        Name = source.Name;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        emissionMap = source.emissionMap;
        glossiness = source.glossiness;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        RenderQueueOffset = source.RenderQueueOffset;
    }

    /// <summary>Counts changes to what the shaders read, so merged draws know when to be merged again.</summary>
    internal int version;

    public string Name { get; set; }
    public Shader Shader { get => shader; set { shader = value; version++; } }

    /// <summary>Among transparent draws at about the same distance, lower values draw first.</summary>
    public int RenderQueueOffset { get; set; }

    /// <summary>"_Color".</summary>
    public Color Color { get => color; set { color = value; version++; } }

    /// <summary>"_EmissionColor": added light, times "_EmissionMap" where one is set.</summary>
    public Color EmissionColor { get => emissionColor; set { emissionColor = value; version++; } }

    /// <summary>"_MainTex".</summary>
    public Texture2D? MainTexture { get => mainTexture; set { mainTexture = value; version++; } }

    /// <summary>"_EmissionMap".</summary>
    public Texture2D? EmissionMap { get => emissionMap; set { emissionMap = value; version++; } }

    /// <summary>"_Glossiness".</summary>
    public float Glossiness { get => glossiness; set { glossiness = Math.Clamp(value, 0f, 1f); version++; } }

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: colors[name] = value; break;
        }
    }

    /// <summary>The colour of that name; white for a colour never set (black for the emission).</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        EmissionColorProperty => emissionColor,
        _ => colors.TryGetValue(name, out var c) ? c : Color.White,
    };

    public void SetTexture(string name, Texture2D? value)
    {
        switch (name)
        {
            case MainTextureProperty: MainTexture = value; break;
            case EmissionMapProperty: EmissionMap = value; break;
            default: textures[name] = value; break;
        }
    }

    public Texture2D? GetTexture(string name) => name switch
    {
        MainTextureProperty => mainTexture,
        EmissionMapProperty => emissionMap,
        _ => textures.TryGetValue(name, out var t) ? t : null,
    };

    public void SetFloat(string name, float value)
    {
        if (name == GlossinessProperty) Glossiness = value;
        else floats[name] = value;
    }

    public float GetFloat(string name) => name == GlossinessProperty ? glossiness : floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Whether the property was set or is one the shaders know.</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionColorProperty or MainTextureProperty or EmissionMapProperty or GlossinessProperty
        || colors.ContainsKey(name) || textures.ContainsKey(name) || floats.ContainsKey(name);

    public override string ToString() => $"{Name} ({Shader.Name})";
}

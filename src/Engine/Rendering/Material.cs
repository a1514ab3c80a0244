namespace Chopline.Engine.Rendering;

/// <summary>
/// A shader name with named colour, float and texture properties ("_Color", "_TintColor",
/// "_Alpha", "_TopColor"...). Renderers share materials, so a change shows on every user.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string AlphaProperty = "_Alpha";
    public const string TopColorProperty = "_TopColor";
    public const string BottomColorProperty = "_BottomColor";

    /// <summary>Floats of a shiny material (metal): highlight strength and sharpness; absent for the shader's soft default.</summary>
    public const string SpecularProperty = "_Specular";
    public const string ShininessProperty = "_Shininess";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> textures = new(StringComparer.Ordinal);
    private int resolvedVersion = -1;
    private Color resolved;

    public Material(string name, string shader = "Lit")
    {
        Name = name;
        Shader = shader;
        colors[ColorProperty] = Color.White;
    }

    public string Name { get; set; }

    /// <summary>Which of the backend's shaders draws it ("Lit", "Unlit", "Sky", "Transparent", "Grayscale").</summary>
    public string Shader { get; set; }

    /// <summary>Bumped on every property change.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour, the property "_Color".</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => SetColor(ColorProperty, value);
    }

    /// <summary>
    /// The colour a backend draws with: "_Color" times "_TintColor" (when present), with the
    /// alpha also multiplied by "_Alpha" (when present). Cached until a property changes.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            if (resolvedVersion == Version) return resolved;
            var c = colors[ColorProperty];
            if (colors.TryGetValue(TintColorProperty, out var tint)) c *= tint;
            if (floats.TryGetValue(AlphaProperty, out var alpha)) c = c.WithAlpha(c.A * Math.Clamp(alpha, 0f, 1f));
            resolved = c;
            resolvedVersion = Version;
            return c;
        }
    }

    public bool IsTransparent => DrawColor.A < 0.999f || Shader == "Transparent";

    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>The colour property, or the fallback (white) when the material lacks it.</summary>
    public Color GetColor(string name, Color? fallback = null) =>
        colors.TryGetValue(name, out var c) ? c : fallback ?? Color.White;

    public void SetColor(string name, Color value)
    {
        if (colors.TryGetValue(name, out var old) && old == value) return;
        colors[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        Version++;
    }

    /// <summary>A texture property holds the name of a sprite or image the backend knows.</summary>
    public string? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void SetTexture(string name, string? texture)
    {
        if (texture == null)
        {
            if (textures.Remove(name)) Version++;
            return;
        }
        if (textures.TryGetValue(name, out var old) && old == texture) return;
        textures[name] = texture;
        Version++;
    }

    /// <summary>An independent copy (as renderer.material does when code wants its own).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Shader);
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in textures) m.textures[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"{Name} ({Shader})";
}

using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// How a surface looks: a colour, a main texture with offset and scale, and further named textures
/// and colours ("_MainTex", "_BumpMap", "_TintColor"). Materials are shared: every renderer that
/// holds one shows a change at once.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>The name of the main texture.</summary>
    public const string MainTex = "_MainTex";
    /// <summary>The name of the main colour.</summary>
    public const string ColorName = "_Color";
    /// <summary>The name of the tint particles are drawn with.</summary>
    public const string TintColor = "_TintColor";
    /// <summary>The name of the normal map.</summary>
    public const string BumpMap = "_BumpMap";

    /// <summary>A material of one colour, no texture, drawn by <paramref name="shader"/>.</summary>
    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.shader = shader;
        _colors[ColorName] = color;
    }

    /// <summary>A separate copy of <paramref name="source"/>: its colours, textures and settings.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        glossiness = source.glossiness;
        emission = source.emission;
    }

    /// <summary>The material's name, for logs.</summary>
    public string name { get; set; }
    /// <summary>How the host draws surfaces of this material.</summary>
    public ShaderKind shader { get; set; }

    /// <summary>Shininess 0 (matte) to 1 (mirror-like highlight).</summary>
    public float glossiness { get; set; } = 0.2f;

    /// <summary>Light the surface gives off itself, 0 to 1 (lit windows at dusk).</summary>
    public float emission { get; set; }

    /// <summary>The main colour, multiplied with the texture and vertex colours.</summary>
    public Color color
    {
        get => _colors[ColorName];
        set => _colors[ColorName] = value;
    }

    /// <summary>The main texture, or null for the plain colour.</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>Added to texture coordinates before sampling the main texture.</summary>
    public Vector2 mainTextureOffset { get; set; }
    /// <summary>Multiplies texture coordinates before sampling the main texture.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Sets a named texture, such as <see cref="MainTex"/>.</summary>
    public void SetTexture(string property, Texture? texture) => _textures[property] = texture;
    /// <summary>A named texture, or null when it was never set.</summary>
    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);
    /// <summary>Sets a named colour, such as <see cref="TintColor"/>.</summary>
    public void SetColor(string property, Color value) => _colors[property] = value;
    /// <summary>A named colour; white when it was never set.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;
    /// <summary>True when a texture or a colour of that name was set.</summary>
    public bool HasProperty(string property) => _textures.ContainsKey(property) || _colors.ContainsKey(property);
    /// <summary>Sets the offset of the main texture; other names have none and are ignored.</summary>
    public void SetTextureOffset(string property, Vector2 offset) { if (property == MainTex) mainTextureOffset = offset; }
    /// <summary>The offset of the main texture; zero for other names.</summary>
    public Vector2 GetTextureOffset(string property) => property == MainTex ? mainTextureOffset : Vector2.Zero;

    /// <inheritdoc/>
    public override string ToString() => $"Material '{name}'";
}

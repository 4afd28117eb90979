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

    public const string MainTex = "_MainTex";
    public const string ColorName = "_Color";
    public const string TintColor = "_TintColor";
    public const string BumpMap = "_BumpMap";

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.shader = shader;
        _colors[ColorName] = color;
    }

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

    public string name { get; set; }
    public ShaderKind shader { get; set; }

    /// <summary>Shininess 0 (matte) to 1 (mirror-like highlight).</summary>
    public float glossiness { get; set; } = 0.2f;

    /// <summary>Light the surface gives off itself, 0 to 1 (lit windows at dusk).</summary>
    public float emission { get; set; }

    public Color color
    {
        get => _colors[ColorName];
        set => _colors[ColorName] = value;
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public void SetTexture(string property, Texture? texture) => _textures[property] = texture;
    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);
    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;
    public bool HasProperty(string property) => _textures.ContainsKey(property) || _colors.ContainsKey(property);
    public void SetTextureOffset(string property, Vector2 offset) { if (property == MainTex) mainTextureOffset = offset; }
    public Vector2 GetTextureOffset(string property) => property == MainTex ? mainTextureOffset : Vector2.Zero;

    public override string ToString() => $"Material '{name}'";
}

namespace Motorville.Engine;

/// <summary>How the host draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun and the ambient light, with fog and shadows.</summary>
    Lit,
    /// <summary>Colour and texture as they are, with fog (signs, lit windows, the sky).</summary>
    Unlit,
    /// <summary>Lit and alpha-blended (glass, water).</summary>
    Transparent,
    /// <summary>Additive, unlit (glows, sparks, headlights).</summary>
    Additive,
}

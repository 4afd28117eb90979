namespace Motorville.Desktop.Window;

/// <summary>
/// The GLSL 330 programs that draw in the window's pixels after the world: the edge smoothing over
/// the world's picture, the lens flare, and the interface's shapes drawn from distance fields.
/// </summary>
internal static class ScreenShaders
{
    /// <summary>The interface's vertex stage: the picture's corners as raylib's 2D drawing sends them.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A sprite whose alpha is a distance to its shape's edge (0.5 on it): the edge is made exactly
    /// one window pixel soft, however far the sprite is enlarged or shrunk, so a small texture
    /// draws a crisp shape at any window size. The colour channels are sampled as usual.
    /// </summary>
    public const string DistanceFieldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // How much the distance changes from one pixel to the next: half of that either side of
            // the edge. Never quite nothing, where the field is flat, for smoothstep's sake.
            float soft = max(0.5 * length(vec2(dFdx(texel.a), dFdy(texel.a))), 1e-4);
            float cover = smoothstep(0.5 - soft, 0.5 + soft, texel.a);
            finalColor = vec4(texel.rgb, cover) * fragColor;
        }
        """;

    /// <summary>
    /// Fast approximate antialiasing: where the brightness changes sharply between a pixel and its
    /// corners, the pixel is blended along the edge's direction, so stairs on a slanted edge turn into
    /// a gradient. Flat areas leave after five reads, which keeps the pass cheap on a software renderer.
    /// </summary>
    public const string SmoothEdgesFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
        // Edges fainter than this (absolute, or relative to the brightest corner) are left alone.
        const float MinContrast = 0.0625;
        const float RelativeContrast = 0.166;
        const float SpanMax = 8.0;

        void main()
        {
            // The picture is the window's size, pixel for pixel: the first five reads take whole
            // texels, which a software renderer fetches for a quarter of a blended read.
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec3 middle = texelFetch(texture0, at, 0).rgb;
            float lm = dot(middle, LumaWeights);
            // Corners named in the texture's own axes, as the blend below steps in them.
            float nw = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, LumaWeights);
            float ne = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, LumaWeights);
            float sw = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, LumaWeights);
            float se = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, LumaWeights);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(MinContrast, hi * RelativeContrast))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // The edge runs across the steepest change of brightness.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lw = dot(wide, LumaWeights);
            // The wide blend crossed into another edge when it leaves the local range: keep the near one.
            finalColor = vec4(lw < lo || lw > hi ? near : wide, 1.0);
        }
        """;

    /// <summary>
    /// A piece of the lens flare. Each corner looks at the view's depth around the sun's point: the
    /// share of those points where nothing was drawn in front of the sky is how much of the sun shows,
    /// and the flare is that strong. Read per corner, not per pixel, so a hidden sun costs nothing more.
    /// </summary>
    public const string FlareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform sampler2D texture0;
        uniform vec2 sunPoint;
        uniform vec2 sunRadius;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        const int Probes = 16;
        // Cleared depth; anything drawn lies nearer.
        const float Sky = 0.9999999;

        void main()
        {
            float seen = 0.0;
            for (int i = 0; i < Probes; i++)
            {
                // A sunflower spiral fills the disc evenly.
                float angle = float(i) * 2.39996;
                float r = sqrt((float(i) + 0.5) / float(Probes));
                vec2 at = sunPoint + vec2(cos(angle), sin(angle)) * r * sunRadius;
                seen += textureLod(texture0, at, 0.0).r >= Sky ? 1.0 : 0.0;
            }
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb, vertexColor.a * seen / float(Probes));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The shape of a flare piece across its quad (0 glow, 1 star, 2 streak, 3 disc, 4 ring), added onto the picture.</summary>
    public const string FlareFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform int shape;
        out vec4 finalColor;

        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float r = length(p);
            float a;
            if (shape == 0) a = exp(-r * r * 5.0) * clamp(1.0 - r, 0.0, 1.0);
            else if (shape == 1)
            {
                float rays = max(exp(-abs(p.y) * 30.0) * (1.0 - abs(p.x)), exp(-abs(p.x) * 30.0) * (1.0 - abs(p.y)));
                a = clamp(exp(-r * r * 30.0) + 0.7 * rays, 0.0, 1.0);
            }
            else if (shape == 2) a = (1.0 - abs(p.x)) * (1.0 - abs(p.x)) * (1.0 - p.y * p.y);
            else if (shape == 3) a = (1.0 - smoothstep(0.8, 1.0, r)) * (0.55 + 0.45 * smoothstep(0.5, 0.95, r));
            else a = exp(-pow((r - 0.85) / 0.08, 2.0));
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}

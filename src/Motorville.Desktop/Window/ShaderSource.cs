namespace Motorville.Desktop.Window;

/// <summary>
/// The GLSL 330 programs of the renderer. Lit surfaces get one sun, ambient light, linear fog and a
/// shadow-map lookup; the instanced variant reads its model matrix from a vertex attribute.
/// </summary>
internal static class ShaderSource
{
    /// <summary>Which shadow-map lookup a lit program is built with: none, one texel, four texels blended, nine texels blended.</summary>
    public enum SurfaceShadows { None, Hard, Smooth, Soft }

    /// <summary>Attribute slot of the per-instance model matrix (four slots from here), clear of raylib's fixed ones.</summary>
    public const int InstanceAttributeLocation = 10;

    /// <summary>
    /// With shadows the vertex also finds where it falls in the sun's map (nudged along its normal
    /// against acne): the sun's projection is flat, so the spot interpolates exactly across a
    /// triangle and no pixel has to transform it.
    /// </summary>
    /// <remarks>
    /// A vertex-lit program lights each corner instead of each pixel: the sun on a flat face is the
    /// same everywhere on it, so boxes and gently curved ground look alike either way, while the
    /// pixels, which a software renderer pays for one by one, only read the texture and the fog. The
    /// highlight is worked out at the corners too, and so is only kept for matte materials.
    /// </remarks>
    public static string SurfaceVertex(bool instanced, bool shadows, bool vertexLit = false) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED" : "")}}
        {{(shadows ? "#define SHADOWS" : "")}}
        {{(vertexLit ? "#define VERTEX_LIT" : "")}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = {{InstanceAttributeLocation}}) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 sunDir;
        out vec3 fragWorld;
        out vec2 fragUV;
        #ifdef VERTEX_LIT
        uniform vec4 tint;
        uniform int mode;
        uniform float gloss;
        uniform float emission;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        // The light of the sky and the glow, and (with shadows apart) the sun's, already in the surface's colour.
        out vec3 fragAmbient;
        #ifdef SHADOWS
        out vec3 fragSun;
        #endif
        #else
        out vec3 fragNormal;
        out vec4 fragColor;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragLight;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // Props are scaled evenly or along their own axes, where this normal matrix holds.
            mat3 normalMatrix = mat3(instanceTransform);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat3 normalMatrix = mat3(matNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = world.xyz;
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            vec3 n = normalize(normalMatrix * vertexNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
        #ifdef VERTEX_LIT
            vec3 albedo = vertexColor.rgb * tint.rgb;
            vec3 lit = albedo;
            vec3 sun = vec3(0.0);
            if (mode == 0)
            {
                vec3 h = normalize(normalize(cameraPos - fragWorld) - sunDir);
                float spec = exp2(mix(8.0, 160.0, gloss) * 1.442695 * (max(dot(n, h), 0.0) - 1.0)) * gloss * ndl;
                lit = albedo * (ambient * (0.85 + 0.15 * n.y) + emission);
                sun = sunColor * (albedo * ndl + spec);
            }
        #ifdef SHADOWS
            fragAmbient = lit;
            fragSun = sun;
        #else
            fragAmbient = lit + sun;
        #endif
        #else
            fragNormal = n;
            fragColor = vertexColor;
        #endif
        #ifdef SHADOWS
            vec4 ls = lightVP * vec4(fragWorld + n * 0.04 * (1.0 - ndl * 0.5), 1.0);
            fragLight = ls.xyz / ls.w * 0.5 + 0.5;
            // Against acne, more where the sun grazes the surface.
            fragLight.z -= 0.0008 + 0.0015 * (1.0 - ndl);
        #endif
        }
        """;

    /// <summary>
    /// mode: 0 lit, 1 unlit, 2 lit and blended, 3 additive. A lit opaque surface's texture alpha
    /// marks what the material's colour tints (1, its paint) and what shows as it is (0, a sticker);
    /// lit by vertex, from far off, all of it is tinted. Only the blended variant may discard:
    /// a shader that can discard loses the early depth test, which software renderers lean on.
    /// The shadow lookup is chosen when the program is built, not by a uniform: a software renderer
    /// runs both sides of a branch for a block of pixels, so a switched-off lookup would still cost
    /// its nine texture reads on every pixel. Likewise a material without a texture gets a program
    /// that reads none.
    /// </summary>
    public static string SurfaceFragment(bool blended, SurfaceShadows shadows, bool textured, bool vertexLit = false) => $$"""
        #version 330
        {{(blended ? "#define BLENDED" : "")}}
        {{(textured ? "#define TEXTURED" : "")}}
        {{(vertexLit ? "#define VERTEX_LIT" : "")}}
        {{shadows switch
        {
            SurfaceShadows.Hard => "#define SHADOWS\n#define SHADOWS_HARD",
            SurfaceShadows.Smooth => "#define SHADOWS\n#define SHADOWS_SMOOTH",
            SurfaceShadows.Soft => "#define SHADOWS",
            _ => "",
        }}}
        in vec3 fragWorld;
        in vec2 fragUV;
        #ifdef VERTEX_LIT
        in vec3 fragAmbient;
        #ifdef SHADOWS
        in vec3 fragSun;
        #endif
        #else
        in vec3 fragNormal;
        in vec4 fragColor;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 tint;
        uniform int mode;
        uniform float gloss;
        uniform float emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 shadowParams; // unused, texel size, unused, fade start (metres)
        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 fragLight;

        float shadowAt(float dist)
        {
            // The vertex has already moved the depth towards the sun against acne.
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
        #if defined(SHADOWS_HARD)
            float lit = (p.z > texture(texture1, p.xy).r) ? 0.0 : 1.0;
        #elif defined(SHADOWS_SMOOTH)
            // The four texels round the point, weighted by nearness: edges a texel wide without steps.
            vec2 tc = p.xy / shadowParams.y - 0.5;
            vec2 a = floor(tc);
            vec2 g = tc - a;
            vec4 depths = vec4(
                texture(texture1, (a + vec2(0.5, 0.5)) * shadowParams.y).r, texture(texture1, (a + vec2(1.5, 0.5)) * shadowParams.y).r,
                texture(texture1, (a + vec2(0.5, 1.5)) * shadowParams.y).r, texture(texture1, (a + vec2(1.5, 1.5)) * shadowParams.y).r);
            vec4 inLight = step(vec4(p.z), depths);
            float lit = mix(mix(inLight.x, inLight.y, g.x), mix(inLight.z, inLight.w, g.x), g.y);
        #else
            // Four bilinearly weighted lookups around the point, from nine texels: soft edges without steps.
            float lit = 0.0;
            vec2 tc = p.xy / shadowParams.y - 1.0;
            vec2 a = floor(tc);
            vec2 g = tc - a;
            vec3 wx = vec3(1.0 - g.x, 1.0, g.x);
            vec3 wy = vec3(1.0 - g.y, 1.0, g.y);
            for (int x = 0; x < 3; x++)
                for (int y = 0; y < 3; y++)
                {
                    float depth = texture(texture1, (a + vec2(x, y) + 0.5) * shadowParams.y).r;
                    lit += (p.z > depth ? 0.0 : 1.0) * wx[x] * wy[y];
                }
            lit *= 0.25;
        #endif
            // Fade out towards the far end and the edges of the map instead of stopping at a line.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            float fade = max(clamp((edge - 0.85) / 0.15, 0.0, 1.0),
                             clamp((dist - shadowParams.w) / (shadowParams.w * 0.25 + 1.0), 0.0, 1.0));
            return mix(lit, 1.0, fade);
        }
        #endif

        void main()
        {
        #ifdef VERTEX_LIT
        #ifdef TEXTURED
            vec3 surface = texture(texture0, fragUV).rgb;
        #else
            vec3 surface = vec3(1.0);
        #endif
            float dist = length(cameraPos - fragWorld);
        #ifdef SHADOWS
            vec3 color = surface * (fragAmbient + fragSun * shadowAt(dist));
        #else
            vec3 color = surface * fragAmbient;
        #endif
            float fog = fogRange.y > fogRange.x ? clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        #else
        #ifdef TEXTURED
            vec4 surface = texture(texture0, fragUV);
            // On an opaque surface the texture's alpha is how far the material's colour tints it:
            // stickers painted into a body's texture (alpha 0) keep their own colours on any paint.
            vec4 base = (mode == 0 ? vec4(surface.rgb * mix(vec3(1.0), tint.rgb, surface.a), tint.a) : surface * tint) * fragColor;
        #else
            vec4 base = tint * fragColor;
        #endif
        #ifdef BLENDED
            if (mode != 3 && base.a < 0.02) discard;
        #endif
            vec3 color = base.rgb;
            vec3 toCamera = cameraPos - fragWorld;
            float dist = length(toCamera);
            if (mode == 0 || mode == 2)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toSun = -sunDir;
                float ndl = max(dot(n, toSun), 0.0);
        #ifdef SHADOWS
                float shadow = ndl > 0.0 ? shadowAt(dist) : 1.0;
        #else
                float shadow = 1.0;
        #endif
                vec3 viewDir = toCamera / max(dist, 1e-4);
                vec3 h = normalize(toSun + viewDir);
                // x^k as e^(k(x - 1)): the same highlight near its peak, where it shows, for one exponential instead of pow's two steps.
                float spec = exp2(mix(8.0, 160.0, gloss) * 1.442695 * (max(dot(n, h), 0.0) - 1.0)) * gloss * ndl;
                vec3 sky = ambient * (0.85 + 0.15 * n.y);
                color = base.rgb * (sky + sunColor * ndl * shadow) + sunColor * spec * shadow + base.rgb * emission;
            }
            float fog = fogRange.y > fogRange.x ? clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            if (mode == 3)
            {
                finalColor = vec4(color * base.a * (1.0 - fog), 1.0);
                return;
            }
            finalColor = vec4(mix(color, fogColor, fog), mode == 2 ? base.a : 1.0);
        #endif
        }
        """;

    public static string DepthVertex(bool instanced) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED" : "")}}
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = {{InstanceAttributeLocation}}) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky: a gradient by the view ray's height, with a soft glow around the sun. Its quad comes in
    /// clip coordinates and sits at the far plane, so drawn after the world it only fills what is left.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragUV;
        void main()
        {
            fragUV = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragUV;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogOn;
        out vec4 finalColor;

        // How far up the gradient a height is: close to h^0.6 (within 2/255 of a channel) from a
        // square root, which a software renderer does at once where pow costs a logarithm and an exponential.
        float Rise(float h)
        {
            float s = sqrt(clamp(h, 0.0, 1.0));
            return s * (0.741 + 0.259 * s);
        }

        void main()
        {
            vec2 ndc = vec2(fragUV.x * 2.0 - 1.0, 1.0 - fragUV.y * 2.0);
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(skyHorizon, skyTop, Rise(h))
                : mix(skyHorizon, skyGround, clamp(-h * 6.0, 0.0, 1.0));
            // The sun's disc (cosine to the 600th) and glow (to the 12th) by squaring, not by pow:
            // a software renderer works pow out with a logarithm and an exponential on every pixel.
            float sun = max(dot(dir, -sunDir), 0.0);
            float s2 = sun * sun;
            float s4 = s2 * s2;
            float s12 = s4 * s4 * s4;
            float s24 = s12 * s12;
            float s48 = s24 * s24;
            float s96 = s48 * s48;
            float s192 = s96 * s96;
            float s600 = s192 * s192 * s192 * s24;
            color += sunColor * (s600 * 0.9 + s12 * 0.12) * step(0.0, h + 0.02);
            // The low sky turns to fog, so far things fading into fog meet a sky of the same colour.
            color = mix(color, fogColor, fogOn * (1.0 - smoothstep(-0.02, 0.22, h)));
            finalColor = vec4(color, 1.0);
        }
        """;
}

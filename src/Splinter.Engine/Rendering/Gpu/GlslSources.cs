/*
 * Holds the GLSL text for lit, unlit and shadow depth drawing and for passes over the whole
 * window. Both lit vertex stages come from one template and feed the same fragment stage; they
 * differ only in whether emission and gloss come from uniforms or a vertex attribute. Stages are
 * linked by the names and types of their in and out variables, so a change to one must be made in
 * its partner. LitFragment uses SHADOW_TAPS without defining it and has to pass through
 * LitFragmentWith before it can compile. FullScreenVertex needs a draw of three vertices and
 * supplies vUv to the copy and smoothing stages.
 */
namespace Splinter.Engine.Rendering.Gpu;

/// <summary>The renderer's shaders (GLSL 3.30, so they run on Mesa's software renderer too).</summary>
internal static class GlslSources
{
    // Attribute names are the ones raylib binds to locations 0–4 when it links a program.
    public static readonly string LitVertex = LitVertexWith(
        material: "vec4(uEmission, uGloss)",
        inputs: """
            uniform vec3 uEmission;
            uniform float uGloss;
            """);

    // Merged draws: positions and normals already in the frame uModel places (a parent's, or the world's), the
    // material's colour in the vertex colour, its emission colour and gloss where the tangent would go.
    public static readonly string LitMergedVertex = LitVertexWith(material: "vertexTangent", inputs: "in vec4 vertexTangent;");

    // The lit vertex stage, with where a vertex's emission and gloss come from.
    private static string LitVertexWith(string material, string inputs) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{inputs}}
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uLightViewProj;
        uniform float uShadowOffset;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vShadowPos;
        out vec4 vMaterial;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(uNormalMatrix) * vertexNormal);
            vMaterial = {{material}};
            vWorldPos = world.xyz;
            vNormal = n;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            // Looking up the shadow a little off the surface keeps flat faces from shadowing themselves.
            vShadowPos = uLightViewProj * vec4(world.xyz + n * uShadowOffset, 1.0);
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// Light is summed first (ambient, shadowed directional, point lights) and multiplied by the
    /// base colour; highlight, rim and emission are added after. The wrap gives a surface edge-on
    /// to the light 0.2 / 1.2, about 0.17, and reaches zero at a dot product of -0.2. A point light
    /// at half its range keeps 0.75 squared, about 0.56. In litFraction the derivatives are taken
    /// before the early return because they are undefined in branches that differ between
    /// neighbouring pixels. Four taps per side lie at -1.5, -0.5, 0.5 and 1.5 steps. uPointCount
    /// must not exceed the arrays' 4 entries.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vShadowPos;
        in vec4 vMaterial;
        uniform sampler2D uMainTex;
        uniform sampler2D uEmissionMap;
        uniform sampler2D uShadowMap;
        uniform vec4 uColor;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uCameraPos;
        uniform float uShadowStrength;
        uniform float uShadowSpread;
        uniform float uShadowTexel;
        uniform vec2 uShadowFade;
        uniform int uPointCount;
        uniform vec4 uPointPosRange[4];
        uniform vec3 uPointColor[4];
        out vec4 fragColor;

        float litFraction(vec4 shadowPos)
        {
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            // How depth changes across the shadow map on this surface, so the wide soft-edge taps compare
            // against the surface's own depth at each tap rather than at the centre (no acne on sloped faces).
            vec3 dx = dFdx(p);
            vec3 dy = dFdy(p);
            float det = dx.x * dy.y - dx.y * dy.x;
            vec2 slope = abs(det) > 1e-12
                ? vec2(dy.y * dx.z - dx.y * dy.z, dx.x * dy.z - dy.x * dx.z) / det
                : vec2(0.0);
            slope = clamp(slope, vec2(-0.05 / uShadowTexel), vec2(0.05 / uShadowTexel));
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // SHADOW_TAPS × SHADOW_TAPS taps spread over the soft edge: a box filter over the shadow map's depth tests.
            float lit = 0.0;
            float step = uShadowSpread * uShadowTexel;
            for (int y = 0; y < SHADOW_TAPS; y++)
            {
                for (int x = 0; x < SHADOW_TAPS; x++)
                {
                    vec2 offset = (vec2(float(x), float(y)) / float(SHADOW_TAPS - 1) - 0.5) * 3.0 * step;
                    float nearest = texture(uShadowMap, p.xy + offset).r;
                    float surface = p.z + dot(slope, offset) - 0.0004;
                    // A caster far up the light from the surface shades it less: a crate high in the air
                    // leaves no stray shadow on the ground beside the platform. A smoothstep with its divide
                    // worked out beforehand: a software renderer would divide at every tap of every pixel.
                    float fade = clamp((surface - nearest) * uShadowFade.x - uShadowFade.y, 0.0, 1.0);
                    lit += (surface <= nearest) ? 1.0 : fade * fade * (3.0 - 2.0 * fade);
                }
            }
            // Towards the edges of the shadowed area shadows fade out, instead of stopping along a straight line.
            float border = min(min(p.x, 1.0 - p.x), min(p.y, 1.0 - p.y));
            return mix(1.0, lit / float(SHADOW_TAPS * SHADOW_TAPS), smoothstep(0.0, 0.08, border));
        }

        void main()
        {
            vec4 base = texture(uMainTex, vUv) * vColor * uColor;
            vec3 n = normalize(vNormal);
            vec3 toLight = -uLightDir;
            vec3 toEye = normalize(uCameraPos - vWorldPos);
            float ndl = dot(n, toLight);
            // A little wrap-around keeps the sides that turn away from the light from going flat.
            float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
            float shadow = uShadowStrength > 0.0 ? mix(1.0, litFraction(vShadowPos), uShadowStrength) : 1.0;
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            vec3 light = ambient + uLightColor * (diffuse * shadow);
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPosRange[i].xyz - vWorldPos;
                float dist = length(d);
                float fall = clamp(1.0 - (dist * dist) / (uPointPosRange[i].w * uPointPosRange[i].w), 0.0, 1.0);
                light += uPointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * fall * fall;
            }
            vec3 h = normalize(toLight + toEye);
            float highlight = pow(max(dot(n, h), 0.0), mix(8.0, 90.0, vMaterial.a)) * vMaterial.a * step(0.0, ndl) * shadow;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * (0.15 + 0.5 * vMaterial.a);
            vec3 color = base.rgb * light + uLightColor * highlight + uAmbientSky * rim * base.rgb;
            color += vMaterial.rgb * texture(uEmissionMap, vUv).rgb;
            fragColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The lit fragment shader with <paramref name="taps"/> × <paramref name="taps"/> shadow taps (at least 2); not
    /// <paramref name="textured"/>, for materials with neither picture, it leaves out both texture reads (a
    /// software renderer pays for every read, of a white texel too).
    /// </summary>
    public static string LitFragmentWith(int taps, bool textured = true)
    {
        // GLSL wants #version ahead of everything but comments and blanks, so the define goes
        // straight after it. The search text includes the line feed, and a raw string keeps the
        // line endings of its source, so this source must keep plain line feeds: without a match
        // the define is silently left out. The tap count is per side, so 3 means 9 shadow reads a
        // pixel. The minimum of 2 matters because the shader divides by SHADOW_TAPS - 1.
        string source = LitFragment.Replace("#version 330\n", $"#version 330\n#define SHADOW_TAPS {Math.Max(2, taps)}\n", StringComparison.Ordinal);
        // This variant reads both textures for each pixel, so a material with only one picture
        // needs a white texel bound for the other, which leaves its factor unchanged.
        if (textured) return source;
        // Both replacements match the shader's exact wording. If either expression in LitFragment
        // is reworded, even in its spacing, nothing is replaced and no error is raised, so the
        // read simply stays. What remains is vColor * uColor for the base and vMaterial.rgb for
        // the emission. The two samplers are still declared but no longer read, so a driver may
        // drop them, and looking up their locations then gives -1.
        return source.Replace("texture(uMainTex, vUv) * ", "", StringComparison.Ordinal)
            .Replace("vMaterial.rgb * texture(uEmissionMap, vUv).rgb", "vMaterial.rgb", StringComparison.Ordinal);
    }

    /// <summary>
    /// Serves both unlit fragment stages. The brackets make it two matrix-by-vector products
    /// instead of a full matrix product for each vertex. Normals are not read, so a mesh without
    /// them draws the same.
    /// </summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vUv = vertexTexCoord;
            vColor = vertexColor;
            gl_Position = uViewProj * (uModel * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The three factors multiply channel by channel, alpha included: a texel alpha of 0.5 with a
    /// uColor alpha of 0.5 and an opaque vertex gives 0.25. A white factor drops out.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uMainTex;
        uniform vec4 uColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = texture(uMainTex, vUv) * vColor * uColor;
        }
        """;

    /// <summary>
    /// Gives what UnlitFragment gives with a white texel, but without the texture read, so a change
    /// to the colour formula belongs in both. vUv stays declared to match UnlitVertex, though it
    /// isn't used.
    /// </summary>
    public const string UnlitPlainFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform vec4 uColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vColor * uColor;
        }
        """;

    /// <summary>
    /// Draws the scene from the light. uLightViewProj has to be the matrix the lit vertex stage
    /// gets, and uModel has to place the object the same way, or the lit stage would compare depths
    /// from different spaces. The surface goes in at its true position; the shift along the normal
    /// is applied only at lookup, in the lit vertex stage.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uLightViewProj;
        uniform mat4 uModel;
        void main()
        {
            gl_Position = uLightViewProj * (uModel * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The colour is a constant; the useful result is the depth, which the pipeline writes from
    /// gl_Position because the shader doesn't set gl_FragDepth. Nothing is read from a texture or
    /// discarded, so see-through texels are written to depth just like solid ones.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(1.0);
        }
        """;

    // One triangle over the whole window, from the vertex number alone (no vertex buffer).
    public const string FullScreenVertex = """
        #version 330
        out vec2 vUv;
        void main()
        {
            vec2 p = vec2(float((gl_VertexID & 1) * 4 - 1), float((gl_VertexID & 2) * 2 - 1));
            vUv = p * 0.5 + 0.5;
            gl_Position = vec4(p, 0.0, 1.0);
        }
        """;

    // A picture scaled into the window as it stands, its texels blended by the texture's filtering.
    public const string CopyFragment = """
        #version 330
        in vec2 vUv;
        uniform sampler2D uScene;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(texture(uScene, vUv).rgb, 1.0);
        }
        """;

    // The drawn picture into the window, its stair-stepped edges smoothed: where the brightness around a pixel
    // changes sharply, the pixel is blended along the edge (found from the four diagonal neighbours), not across it.
    // Flat areas and fine detail that is not an edge stay as drawn.
    public const string SmoothFragment = """
        #version 330
        in vec2 vUv;
        uniform sampler2D uScene;
        uniform vec2 uTexel;
        out vec4 fragColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The pass is as large as the picture, so each pixel sits on a texel: the pixel and its neighbours are read
        // whole, with no filtering (on a software renderer a filtered read costs four).
        ivec2 last;
        vec3 texel(ivec2 at) { return texelFetch(uScene, clamp(at, ivec2(0), last), 0).rgb; }

        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            last = textureSize(uScene, 0) - 1;
            vec3 middle = texel(at);
            float m = luma(middle);
            float nw = luma(texel(at + ivec2(-1, 1)));
            float ne = luma(texel(at + ivec2(1, 1)));
            float sw = luma(texel(at + ivec2(-1, -1)));
            float se = luma(texel(at + ivec2(1, -1)));
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                fragColor = vec4(middle, 1.0);
                return;
            }
            // Across the edge the brightness changes most; along it, least.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float soften = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + soften), vec2(-8.0), vec2(8.0)) * uTexel;
            vec3 near = 0.5 * (texture(uScene, vUv - along / 6.0).rgb + texture(uScene, vUv + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(uScene, vUv - along * 0.5).rgb + texture(uScene, vUv + along * 0.5).rgb);
            // Reaching too far along a curved edge picks up colours from beyond it: then the near blend is kept.
            float w = luma(wide);
            fragColor = vec4(w < lo || w > hi ? near : wide, 1.0);
        }
        """;
}

namespace StanceCity.Engine.Raylib;

/// <summary>GLSL 330 sources of the backend's shaders. Lighting is computed in engine world space.</summary>
internal static class ShaderSources
{
    public const int MaxLights = Rendering.LightPicker.MaxPerObject;

    /// <summary>The lit fragment shader compiled for a shadow mode (0 none, 1 hard, 2 soft) and for car paint (the sky's reflection) or plain surfaces.</summary>
    public static string LitFragmentFor(int shadowMode, bool paint, bool plain = false) =>
        LitFragment.Replace("#version 330\n", $"#version 330\n#define SHADOW_MODE {shadowMode}\n#define REFLECTIVE {(paint ? 1 : 0)}\n#define PLAIN {(plain ? 1 : 0)}\n");

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvTransform;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragShadow = lightVP * wp;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit vertex shader for one mesh drawn at many placements in one call: each instance's
    /// model matrix comes in as a vertex attribute, and the mvp uniform is the view and projection.
    /// </summary>
    public static string LitVertexFor(bool instanced, int feed = FeedFull) => Feed(!instanced ? LitVertex : LitVertex
        .Replace("in vec4 vertexColor;\n", "in vec4 vertexColor;\nin mat4 instanceTransform;\n")
        .Replace("vec4 wp = matModel * vec4(vertexPosition, 1.0);", "vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);")
        .Replace("fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);", InstanceNormal)
        .Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * wp;"), feed);

    // An instance's matrix is a rotation times a scale along the piece's own axes (a wheel made
    // wider, or mirrored for the other side), whose inverse transpose is the matrix over each
    // axis's squared scale: a few multiplies where a matrix inverse per vertex costs dozens.
    private const string InstanceNormal = """
        mat3 m = mat3(instanceTransform);
            fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
        """;

    /// <summary>What a vertex hands on besides its place and normal: colours and texture coordinates, one of them, or neither.</summary>
    public const int FeedFull = 0, FeedTextureOnly = 1, FeedColoursOnly = 2, FeedPlain = 3, Feeds = 4;

    // A value the rasteriser is not given costs it nothing per triangle or pixel: a mesh without
    // vertex colours passes white, an untextured material no coordinates, and the linker drops both.
    private static string Feed(string vertex, int feed) => feed switch
    {
        FeedFull => vertex,
        FeedTextureOnly => vertex.Replace("fragColor = vertexColor;", "fragColor = vec4(1.0);"),
        FeedColoursOnly => vertex.Replace("fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;", "fragUV = vec2(0.0);"),
        _ => vertex
            .Replace("fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;", "fragUV = vec2(0.0);")
            .Replace("fragColor = vertexColor;", "fragColor = vec4(1.0);"),
    };

    /// <summary>The shadow pass's vertex shader, for one mesh or for many instances of it.</summary>
    public static string DepthVertexFor(bool instanced) => !instanced ? DepthVertex : DepthVertex
        .Replace("in vec3 vertexPosition;\n", "in vec3 vertexPosition;\nin mat4 instanceTransform;\n")
        .Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);");

    // Written for software rasterisers too: every pow/exp costs dozens of instructions per pixel
    // there, so per-material values come in as uniforms and curves are polynomials or rationals.
    public const string LitFragment = """
        #version 330
        #ifndef SHADOW_MODE
        #define SHADOW_MODE 0
        #endif
        #ifndef REFLECTIVE
        #define REFLECTIVE 1
        #endif
        #ifndef PLAIN
        #define PLAIN 0
        #endif
        #define MAX_LIGHTS 4
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float metallic;
        uniform float glossiness;
        uniform float shininess;
        uniform float specNorm;
        uniform float unlit;
        uniform float hasTexture;
        uniform float receiveShadows;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float reflectionIntensity;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDir[MAX_LIGHTS];
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        // The sky as a reflection sees it: gradient, a bright strip at the horizon, the sun's glint.
        vec3 environment(vec3 d, float gloss)
        {
            float up = clamp(d.y, -1.0, 1.0);
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, sqrt(up)) : mix(skyHorizon, skyGround, sqrt(min(-up * 3.0, 1.0)));
            c += skyHorizon * (0.6 / (1.0 + 1600.0 * up * up));
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s; float s4 = s2 * s2; float s8 = s4 * s4; float s16 = s8 * s8; float s32 = s16 * s16;
            float s128 = s32 * s32; s128 *= s128;
            c += sunColor * mix(s8 * 0.1, s128 * s128 * 3.0, gloss);
            // Rough surfaces see a blurred sky: pull toward its average.
            vec3 average = mix(skyGround, skyTop, 0.5 + 0.5 * up) * 0.6 + skyHorizon * 0.4;
            return mix(average, c, gloss * gloss);
        }

        // Keeps mid-tones as they are and rolls bright light off softly instead of clipping it flat.
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.75;
            const float room = 1.0 - knee;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + over / (1.0 + over / room);
        }

        // One program per shadow mode: a software rasteriser runs both sides of a branch, so a
        // mode chosen by a uniform would pay for every shadow tap on every pixel.
        float shadowAt(vec3 n)
        {
        #if SHADOW_MODE == 0
            return 1.0;
        #else
            if (receiveShadows < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0025, 0.0006, clamp(dot(n, -sunDir), 0.0, 1.0));
        #if SHADOW_MODE == 1
            // Hard edges, but blended between the four nearest texels so they do not stair-step.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float z = p.z - bias;
            float s00 = step(z, texture(shadowMap, base).r);
            float s10 = step(z, texture(shadowMap, base + vec2(shadowTexel, 0.0)).r);
            float s01 = step(z, texture(shadowMap, base + vec2(0.0, shadowTexel)).r);
            float s11 = step(z, texture(shadowMap, base + vec2(shadowTexel)).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #else
            // 4x4 taps 1.5 texels apart: a soft edge for a fraction of a wide kernel's cost.
            float lit = 0.0;
            for (int x = 0; x < 4; x++)
                for (int y = 0; y < 4; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + (vec2(x, y) - 1.5) * 1.5 * shadowTexel).r ? 0.0 : 1.0;
            lit /= 16.0;
        #endif
            return mix(1.0, lit, shadowStrength);
        #endif
        }

        void main()
        {
        #if PLAIN
            vec4 albedo = baseColor;
        #else
            vec4 albedo = baseColor * fragColor;
            if (hasTexture > 0.5) albedo *= texture(texture0, fragUV);
        #endif
            if (unlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            // Our front faces wind clockwise on screen, which GL calls the back.
            if (gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float eyeDist = length(toEye);
            vec3 v = toEye / max(eyeDist, 1e-4);
            float nv = max(dot(n, v), 0.0);
            float gloss = glossiness;
            float metal = metallic;
            vec3 f0 = mix(vec3(0.04), albedo.rgb, metal);
            float k = 1.0 - nv; float k2 = k * k;
            vec3 fresnel = f0 + (max(vec3(gloss), f0) - f0) * (k2 * k2 * k);
            vec3 diffuseColor = albedo.rgb * (1.0 - metal);

            // Sky and ground light from above and below.
            vec3 diffuse = diffuseColor * ambient * (0.65 + 0.35 * n.y);
            vec3 specular = vec3(0.0);
            vec3 l = -sunDir;
            float nl = dot(n, l);
            if (nl > 0.0)
            {
                float sh = shadowAt(n);
                diffuse += diffuseColor * sunColor * (nl * sh);
                if (shininess > 2.5)
                {
                    vec3 h = normalize(l + v);
                    specular += fresnel * sunColor * (pow(max(dot(n, h), 0.0), shininess) * specNorm * nl * sh);
                }
            }
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPos[i].xyz - fragPos;
                float d2 = dot(toLight, toLight);
                float range = lightPos[i].w;
                float fall = clamp(1.0 - d2 / (range * range), 0.0, 1.0);
                if (fall <= 0.0) continue;
                fall *= fall;
                vec3 ll = toLight * inversesqrt(max(d2, 1e-8));
                if (lightColor[i].w > 0.5)
                {
                    float cosOuter = lightDir[i].w;
                    fall *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.45), dot(-ll, lightDir[i].xyz));
                }
                float pl = dot(n, ll);
                if (fall <= 0.0 || pl <= 0.0) continue;
                diffuse += diffuseColor * lightColor[i].rgb * (pl * fall);
                if (shininess > 2.5)
                {
                    vec3 h = normalize(ll + v);
                    specular += fresnel * lightColor[i].rgb * (pow(max(dot(n, h), 0.0), shininess) * specNorm * pl * fall);
                }
            }
        #if REFLECTIVE
            // Smooth surfaces see a brighter, sharper sky: the clear coat look of glossy paint.
            vec3 reflection = environment(reflect(-v, n), gloss) * fresnel * reflectionIntensity * (1.0 + 2.0 * gloss * (1.0 - metal * 0.5));
        #else
            vec3 reflection = (skyHorizon * 0.4 + skyTop * 0.3 + skyGround * 0.3) * fresnel * reflectionIntensity;
        #endif
            vec3 color = shoulder(diffuse + specular + reflection + emission);
            float alpha = albedo.a;
            if (alpha < 0.999) alpha = clamp(alpha + max(max(fresnel.r, fresnel.g), fresnel.b) * 0.6, 0.0, 1.0);
            if (fogDensity > 0.0)
            {
                float d = eyeDist * fogDensity;
                color = mix(fogColor, color, exp(-d * d));
            }
            finalColor = vec4(color, alpha);
        }
        """;

    /// <summary>The sky dome at the far plane (depth 1), drawn after opaque surfaces with the depth test on.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragPos - viewPos);
            vec3 c = d.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(d.y)) : mix(skyHorizon, skyGround, sqrt(min(-d.y * 4.0, 1.0)));
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s; float s4 = s2 * s2; float s8 = s4 * s4; float s64 = s8 * s8; s64 *= s64 * s64;
            float disc = smoothstep(0.9996, 0.9999, s);
            c += sunColor * (disc * 6.0 + s64 * 0.25 + s4 * s2 * 0.06);
            // Haze near the horizon takes the fog's colour.
            float haze = clamp(fogDensity * 220.0, 0.0, 0.85) * (1.0 - clamp(abs(d.y) * 5.0, 0.0, 1.0));
            finalColor = vec4(mix(c, fogColor, haze), 1.0);
        }
        """;

    /// <summary>The shadow pass: position only, no varyings, and a fragment stage that writes no colour (the target has only depth).</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>Edge smoothing on the way to the window: finds luminance edges and blends along them; strength 0..1.</summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float strength;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 cM = texture(texture0, uv).rgb;
            vec3 cN = texture(texture0, uv + vec2(0.0, texel.y)).rgb;
            vec3 cS = texture(texture0, uv - vec2(0.0, texel.y)).rgb;
            vec3 cE = texture(texture0, uv + vec2(texel.x, 0.0)).rgb;
            vec3 cW = texture(texture0, uv - vec2(texel.x, 0.0)).rgb;
            float lM = luma(cM), lN = luma(cN), lS = luma(cS), lE = luma(cE), lW = luma(cW);
            float lNW = luma(texture(texture0, uv + vec2(-texel.x, texel.y)).rgb);
            float lNE = luma(texture(texture0, uv + texel).rgb);
            float lSW = luma(texture(texture0, uv - texel).rgb);
            float lSE = luma(texture(texture0, uv + vec2(texel.x, -texel.y)).rgb);
            float lo = min(lM, min(min(lN, lS), min(lE, lW)));
            float hi = max(lM, max(max(lN, lS), max(lE, lW)));
            float range = hi - lo;
            if (range < max(0.03, hi * 0.08)) { finalColor = vec4(cM, 1.0) * fragColor; return; }
            // Edge direction from the 3x3 luminance gradient; blur along the edge, not across it.
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            vec3 smoothed = (lb < lo || lb > hi) ? a : b;
            // Sub-pixel part: thin features blend with their neighbourhood.
            float avg = (lN + lS + lE + lW) * 0.25;
            float sub = clamp(abs(avg - lM) / range, 0.0, 1.0);
            vec3 neighbourhood = (cN + cS + cE + cW + cM) * 0.2;
            smoothed = mix(smoothed, neighbourhood, sub * sub * 0.5 * strength);
            finalColor = vec4(mix(cM, smoothed, strength), 1.0) * fragColor;
        }
        """;
}

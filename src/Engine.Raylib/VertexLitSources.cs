namespace StanceCity.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the vertex-lit program: the cheap lighting of streets and buildings.
/// Sun, ambient, baked lamp light and fog are worked out at the vertices; a pixel pays for one
/// texture tap, the shadow taps near the player and the few lamps that reach its object.
/// </summary>
internal static class VertexLitSources
{
    /// <summary>
    /// The fragment shader compiled for a shadow mode (0 none, else one hard tap: soft edges are not
    /// worth their cost here) and for surfaces some lamp reaches or none does.
    /// </summary>
    public static string FragmentFor(int shadowMode, bool lamps = true) => Defines(Fragment, shadowMode, lamps);

    /// <summary>
    /// The vertex shader for a shadow mode and for surfaces some lamp reaches or none does. The
    /// rasteriser sets up and interpolates every value a vertex passes, per triangle and per pixel:
    /// out of every lamp's reach a vertex hands on neither its position, normal nor tint, and
    /// without shadows its sun and ambient light go on as one colour with the fog beside it.
    /// </summary>
    public static string VertexFor(int shadowMode, bool lamps = true) => Defines(Vertex, shadowMode, lamps);

    private static string Defines(string source, int shadowMode, bool lamps) =>
        source.Replace("#version 330\n", $"#version 330\n#define SHADOW_MODE {(shadowMode > 0 ? 1 : 0)}\n#define LAMPS {(lamps ? 1 : 0)}\n");

    public const string Vertex = """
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
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 bakedLight;
        uniform float fogDensity;
        #if LAMPS
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 fragTint;
        #endif
        out vec2 fragUV;
        // Ambient light (and the sun's without shadows) in rgb, the share left after fog in a.
        out vec4 fragLight;
        #if SHADOW_MODE
        out vec3 fragSun;
        out vec4 fragShadow;
        #endif
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #if LAMPS
            fragPos = wp.xyz;
            fragNormal = n;
            fragTint = vertexColor.rgb;
        #endif
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The vertex's tint goes into its light, so a pixel out of the lamps' reach needs no tint of its own.
            vec3 light = vertexColor.rgb * (ambient * (0.65 + 0.35 * n.y) + bakedLight * (1.0 - vertexColor.a));
            vec3 sun = vertexColor.rgb * sunColor * max(dot(n, -sunDir), 0.0);
        #if SHADOW_MODE
            fragSun = sun;
            fragShadow = lightVP * wp;
        #else
            light += sun;
        #endif
            float d = length(viewPos - wp.xyz) * fogDensity;
            fragLight = vec4(light, exp(-d * d));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #ifndef SHADOW_MODE
        #define SHADOW_MODE 0
        #endif
        #ifndef LAMPS
        #define LAMPS 1
        #endif
        #define MAX_LIGHTS 4
        #if LAMPS
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 fragTint;
        #endif
        in vec2 fragUV;
        in vec4 fragLight;
        #if SHADOW_MODE
        in vec3 fragSun;
        in vec4 fragShadow;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float receiveShadows;
        uniform vec3 sunDir;
        uniform vec3 fogColor;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDir[MAX_LIGHTS];
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        float shadowAt()
        {
        #if SHADOW_MODE == 0
            return 1.0;
        #else
            if (receiveShadows < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // One tap: the map's texels are a few centimetres across near the camera, where alone it
            // reaches, so the edge hardly steps, and each tap is a good share of a street pixel's cost.
            return mix(1.0, step(p.z - 0.0015, texture(shadowMap, p.xy).r), shadowStrength);
        #endif
        }

        void main()
        {
            vec4 tex = texture(texture0, fragUV);
            vec3 albedo = baseColor.rgb * tex.rgb;
            vec3 light = fragLight.rgb;
        #if SHADOW_MODE
            if (fragSun.r + fragSun.g + fragSun.b > 0.0) light += fragSun * shadowAt();
        #endif
        #if LAMPS
            if (lightCount > 0)
            {
                vec3 lamps = vec3(0.0);
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPos[i].xyz - fragPos;
                    float d2 = dot(toLight, toLight);
                    float range = lightPos[i].w;
                    float fall = clamp(1.0 - d2 / (range * range), 0.0, 1.0);
                    vec3 ll = toLight * inversesqrt(max(d2, 1e-8));
                    if (lightColor[i].w > 0.5)
                    {
                        float cosOuter = lightDir[i].w;
                        fall *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.45), dot(-ll, lightDir[i].xyz));
                    }
                    lamps += lightColor[i].rgb * (fall * fall * max(dot(n, ll), 0.0));
                }
                light += fragTint * lamps;
            }
        #endif
            // Emission shows only through the texture's clear texels: the lit windows of a facade.
            vec3 color = albedo * light + emission * clamp(1.0 - 2.0 * tex.a, 0.0, 1.0);
            // The same soft shoulder as the lit program, so both kinds of surface brighten alike.
            vec3 over = max(color - 0.75, 0.0);
            color = min(color, vec3(0.75)) + over / (1.0 + over / 0.25);
            finalColor = vec4(mix(fogColor, color, fragLight.a), 1.0);
        }
        """;
}

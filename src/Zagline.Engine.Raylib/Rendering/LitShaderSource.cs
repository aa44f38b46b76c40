namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the scene shader: texture x material colour x vertex colour, lit by the
/// ambient colour, one directional light (with its shadow map) and up to <see cref="MaxLights"/> point or
/// spot lights, plus emission, then fogged by eye depth; compiled in variants (<see cref="ShaderFeatures"/>). World positions are the engine's left-handed ones, so
/// every vector here (light directions, camera forward) is in the same frame and needs no flip.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader specialised for <paramref name="features"/>.</summary>
    /// <remarks>
    /// The software rasteriser runs both sides of every branch for a block of pixels, so a switch left to a
    /// uniform costs its whole work everywhere: each variant holds only the work its objects need.
    /// </remarks>
    public static string Fragment(ShaderFeatures features) =>
        "#version 330\n" +
        $"#define UNLIT {(features.Unlit ? 1 : 0)}\n" +
        $"#define SUN {(features.Sun ? 1 : 0)}\n" +
        $"#define SHADOW {(features.Shadow ? 1 : 0)}\n" +
        $"#define SHADOW_KERNEL {(features.SoftShadow ? 2 : 1)}\n" +
        $"#define LIGHTS {features.Lights}\n" +
        $"#define EDGE_TEXELS {ShadowMap.EdgeTexels}.0\n" +
        $"#define FOG_MODE {features.FogMode}\n" +
        $"#define TEXTURED {(features.Textured ? 1 : 0)}\n" +
        FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 textureTransform;   // xy tiling, zw offset, in the engine's texture coordinates (v up)

        uniform vec3 ambientColor;
        uniform vec3 sunDirection;   // the direction the light travels
        uniform vec3 sunColor;       // colour x intensity

        uniform int lightMask;       // bit i: light i reaches this object
        uniform vec4 lightPosition[8];    // xyz, w = range
        uniform vec4 lightColor[8];       // rgb = colour x intensity, w = 1 point, 2 spot
        uniform vec4 lightDirection[8];   // xyz = direction, w = cos of the outer half angle

        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 fogColor;
        uniform vec3 fogParams;      // start, end, density

        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowDepthRange;   // world units from the map's near to its far plane
        uniform vec2 shadowOffset;        // where the map's square starts in its wrapped texture

        #if SHADOW
        // 1 where the directional light arrives, less where a caster hides it (filtered over the kernel:
        // 3 x 3 texels for hard shadows, 5 x 5 for soft ones).
        float SunVisibility(vec3 n)
        {
            vec4 lp = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            // Near the square's edge the filter would read round the wrapped texture: no shadow there.
            float edge = EDGE_TEXELS * shadowTexel;
            if (p.x <= edge || p.x >= 1.0 - edge || p.y <= edge || p.y >= 1.0 - edge || p.z >= 1.0) return 1.0;
            vec2 uv = p.xy + shadowOffset;
            // A few centimetres, more on surfaces the light grazes, as a share of the map's depth range.
            float bias = (0.02 + 0.08 * (1.0 - max(dot(n, -sunDirection), 0.0))) / shadowDepthRange;
            const int k = SHADOW_KERNEL;
            // Every texel of the kernel is read: a block of pixels runs both sides of a branch, so an early
            // stop would only add reads.
            float lit = 0.0;
            for (int x = -k; x <= k; x++)
                for (int y = -k; y <= k; y++)
                    lit += (p.z - bias > texture(shadowMap, uv + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            float samples = float((2 * k + 1) * (2 * k + 1));
            return mix(1.0, lit / samples, shadowStrength);
        }
        #endif

        void main()
        {
        #if TEXTURED
            vec2 uv = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) * textureTransform.xy + textureTransform.zw;
            vec4 base = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color = base.rgb;
        #if !UNLIT
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor;
        #if SUN
            float d = max(dot(n, -sunDirection), 0.0);
        #if SHADOW
            if (d > 0.0) d *= SunVisibility(n);
        #endif
            light += sunColor * d;
        #endif
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                if ((lightMask & (1 << i)) == 0) continue;
                vec3 toLight = lightPosition[i].xyz - fragPosition;
                float dist = length(toLight);
                float range = lightPosition[i].w;
                if (dist >= range) continue;
                vec3 l = toLight / max(dist, 1e-4);
                float fall = 1.0 - (dist * dist) / (range * range);
                float atten = fall * fall;
                if (lightColor[i].w > 1.5)
                {
                    float cosOuter = lightDirection[i].w;
                    float cosAngle = dot(-l, lightDirection[i].xyz);
                    atten *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), cosAngle);
                }
                light += lightColor[i].rgb * atten * max(dot(n, l), 0.0);
            }
        #endif
            color *= light;
        #endif
            color += emission;
        #if FOG_MODE != 0
            float z = max(dot(fragPosition - cameraPosition, cameraForward), 0.0);
        #if FOG_MODE == 1
            float f = (fogParams.y - z) / max(fogParams.y - fogParams.x, 1e-4);
        #elif FOG_MODE == 2
            float f = exp(-fogParams.z * z);
        #else
            float fd = fogParams.z * z;
            float f = exp(-fd * fd);
        #endif
            color = mix(fogColor, color, clamp(f, 0.0, 1.0));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;
}

namespace Lentera.Platform.Raylib;

/// <summary>GLSL 330 sources; kept plain so Mesa's software renderer runs them well.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Merged shapes that never move: already in world space, each vertex with its surface's
    // colour and shininess, so one call draws a whole cell whatever its materials.
    public const string LitBakedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main()
        {
            fragPos = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Moving shapes that share a mesh and material, drawn in one call: the model matrix comes
    // per instance and mvp holds only view and projection.
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            // The cofactors are the inverse transpose up to scale: stretched shapes keep true normals.
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    // The light loop has a fixed length per program, and highlights are in the program or not:
    // llvmpipe runs a loop bounded by a uniform, and both sides of a branch, on every pixel,
    // while a fixed loop unrolls into plain arithmetic and left-out code costs nothing.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        #ifdef BAKED
        flat in vec4 fragColor;
        #endif
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float shininess;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        #if LIGHTS > 0
        uniform vec4 lightPosInvRange[LIGHTS];
        uniform vec3 lightColor[LIGHTS];
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef BAKED
            vec3 albedo = fragColor.rgb;
            float gloss = fragColor.a;
        #else
            vec3 albedo = baseColor.rgb;
            float gloss = shininess;
        #endif
            vec3 toEye = viewPos - fragPos;
            float eyeDist = length(toEye);
            float fog = clamp((eyeDist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            // Past the fog's end nothing of the surface shows: skip the lighting.
            if (fog >= 1.0)
            {
                finalColor = vec4(fogColor, baseColor.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 diffuse = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            vec3 spec = vec3(0.0);
        #if LIGHTS > 0
        #if SPECULAR
            vec3 v = toEye / max(eyeDist, 1e-4);
            float power = 8.0 + 56.0 * gloss;
        #endif
            for (int i = 0; i < LIGHTS; i++)
            {
                // w is one over the range: a multiply, and one inverse root for distance and direction.
                vec3 d = lightPosInvRange[i].xyz - fragPos;
                float d2 = max(dot(d, d), 1e-8);
                float inv = inversesqrt(d2);
                float att = clamp(1.0 - d2 * inv * lightPosInvRange[i].w, 0.0, 1.0);
                att *= att;
                vec3 l = d * inv;
                float ndl = max(dot(n, l), 0.0);
                diffuse += lightColor[i] * (ndl * att);
        #if SPECULAR
                if (ndl > 0.0)
                    spec += lightColor[i] * pow(max(dot(n, normalize(l + v)), 0.0), power) * gloss * att;
        #endif
            }
        #endif
            vec3 color = albedo * diffuse + spec + emission;
            finalColor = vec4(mix(color, fogColor, fog), baseColor.a);
        }
        """;

    /// <summary>The lit fragment shader for a fixed number of point lights, with or without their
    /// highlights, baked (surface from the vertex) or not.</summary>
    public static string LitFragmentFor(int lights, bool specular, bool baked) =>
        LitFragment.Replace("#version 330\n", $"#version 330\n#define LIGHTS {lights}\n#define SPECULAR {(specular ? 1 : 0)}\n{(baked ? "#define BAKED\n" : "")}");

    // Colour grade for a horror night: cold desaturated shadows, a little warmth kept in the
    // lantern light, crushed blacks, a vignette and faint grain.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        uniform float grade;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (bloomIntensity > 0.0) c += texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
            if (grade > 0.0)
            {
                float luma = dot(c, vec3(0.299, 0.587, 0.114));
                vec3 graded = mix(vec3(luma), c, 0.7);
                graded *= mix(vec3(0.80, 0.92, 1.08), vec3(1.08, 0.98, 0.86), smoothstep(0.15, 0.8, luma));
                graded = max(graded - 0.02, 0.0) * 1.06;
                vec2 p = fragTexCoord - 0.5;
                float vignette = 1.0 - smoothstep(0.28, 0.78, length(p * vec2(1.25, 1.0)));
                graded *= mix(0.35, 1.0, vignette);
                float n = fract(sin(dot(fragTexCoord * 1000.0 + time, vec2(12.9898, 78.233))) * 43758.5453);
                graded += (n - 0.5) * 0.025;
                c = mix(c, graded, grade);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(max(c.r, c.g), c.b);
            float k = clamp((b - threshold) / max(1.0 - threshold, 1e-3), 0.0, 1.0);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    // Nine taps folded into five bilinear reads.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            vec2 o1 = direction * 1.384615;
            vec2 o2 = direction * 3.230769;
            c += texture(texture0, fragTexCoord + o1).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - o1).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + o2).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - o2).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;
}

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>GLSL 330 sources; kept plain so Mesa's software renderer runs them well.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    // Every lit vertex stage ends the same way: the surface's grain in its own space, faded where
    // its cells shrink below a pixel (they would only shimmer), and, in the cheap form, the broad
    // mottle worked out here rather than per pixel.
    private const string GrainVertex = """
        #if GRAIN > 0
        out vec3 grainPos;
        out vec3 grainAmp;
        out vec3 grainAxis;
        uniform float pixelAngle;
        void Grain(vec3 surf, vec3 world, vec4 g, vec3 nrm)
        {
            grainAxis = abs(nrm);
            float size = max(g.x, 1e-3);
            grainPos = surf / vec3(size, size * max(g.w, 1e-3), size);
            float fade = clamp(1.5 - distance(viewPos, world) * pixelAngle / size, 0.0, 1.0);
        #if GRAIN > 1
            grainAmp = vec3(2.0 * g.y * fade, g.z, 0.0);
        #else
            vec3 p = surf;
            grainAmp = vec3(2.0 * g.y * fade, 0.0, g.z * sin(p.x * 0.9 + p.z * 0.4) * sin(p.z * 0.8 - p.x * 0.3 + p.y * 0.5));
        #endif
            surfPos = surf;
        }
        #else
        void Grain(vec3 surf, vec3 world, vec4 g, vec3 nrm) { surfPos = surf; }
        #endif
        """;

    // Graded straight to the screen, a lit pixel's film grain is divided by the vignette the
    // finishing pass multiplies in: worked out at the vertices and carried across the screen (it
    // is smooth, and only the faint grain's strength rides on it) rather than at every pixel.
    private const string ScreenGrainVertex = """
        #if GRADE
        noperspective out float grainScale;
        VIGNETTE_FUNCTION
        void ScreenGrain()
        {
            vec4 c = gl_Position;
            vec2 uv = c.w > 1e-4 ? c.xy / c.w * 0.5 + 0.5 : vec2(0.0);
            grainScale = 0.025 / Vignette(clamp(uv, -1.0, 2.0));
        }
        #else
        void ScreenGrain() { }
        #endif
        """;

    // Merged shapes that never move: already in world space, each vertex with its surface's
    // colour and shininess, and its grain in the tangent slot, so one call draws a whole cell
    // whatever its materials. The lights that never move are baked in too: the two texture
    // coordinates hold up to four (index + weight), lit by the light's colour this frame (dark
    // for a light the frame did not choose), and the sum goes on to the pixels as one colour.
    private const string LitBakedVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 bakedColor[BAKED_LIGHTS];
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 surfPos;
        out vec3 bakedLight;
        flat out vec4 fragColor;
        GRAIN_VERTEX
        void main()
        {
            fragPos = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            vec4 t = vec4(vertexTexCoord, vertexTexCoord2);
            vec4 k = floor(t);
            vec4 w = t - k;
            ivec4 i = clamp(ivec4(k), 0, BAKED_LIGHTS - 1);
            bakedLight = bakedColor[i.x] * w.x + bakedColor[i.y] * w.y + bakedColor[i.z] * w.z + bakedColor[i.w] * w.w;
            Grain(vertexPosition, vertexPosition, vertexTangent, vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            ScreenGrain();
        }
        """;

    // Moving shapes, drawn one or many of a mesh and material a call: the model matrix comes
    // per instance and mvp holds only view and projection.
    private const string LitInstancedVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec4 grain;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 surfPos;
        GRAIN_VERTEX
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            // The cofactors are the inverse transpose up to scale: stretched shapes keep true normals.
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            Grain(vertexPosition * vec3(length(m[0]), length(m[1]), length(m[2])), fragPos, grain, vertexNormal);
            gl_Position = mvp * world;
            ScreenGrain();
        }
        """;

    /// <summary>The vertex stage of a variant, with or without the surface's grain (0 none, 1 the
    /// cheap form, 2 full).</summary>
    public static string LitVertexFor(LitVariant variant, int grain, bool grade = false)
    {
        var body = variant == LitVariant.Baked ? LitBakedVertexBody : LitInstancedVertexBody;
        return $"#version 330\n#define GRAIN {grain}\n#define GRADE {(grade ? 1 : 0)}\n#define BAKED_LIGHTS {StillLights.Max}\n"
            + body.Replace("GRAIN_VERTEX", GrainVertex + "\n" + ScreenGrainVertex.Replace("VIGNETTE_FUNCTION", VignetteFunction));
    }

    // The night's colour grade, one function for every shader that draws the scene straight to
    // the screen and for the composite: cold desaturated shadows, a little warmth kept in the
    // lantern light, blacks pressed down only a touch. Mirrored on the CPU by ColorGrade.
    public static string GradeFunction => GradeTintFunction + "\n" + GradeBody;

    private const string GradeBody = """
        vec3 Grade(vec3 c)
        {
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            vec3 g = mix(vec3(luma), c, 0.7) * GradeTint(luma);
            return max(g - 0.006, 0.0) * 1.05;
        }
        """;

    // The grade's tint by brightness: cold in the shadows, warm in the lantern light.
    private const string GradeTintFunction = """
        vec3 GradeTint(float luma) { return mix(vec3(0.80, 0.92, 1.08), vec3(1.08, 0.98, 0.86), smoothstep(0.15, 0.8, luma)); }
        """;

    // The vignette's darkening at a point of the screen (0..1 across): the corners to 0.6.
    public const string VignetteFunction = """
        float Vignette(vec2 uv)
        {
            vec2 p = uv - 0.5;
            return mix(0.6, 1.0, 1.0 - smoothstep(0.28, 0.78, length(p * vec2(1.25, 1.0))));
        }
        """;

    // Drawn straight to the screen, a lit pixel leaves graded, with its grain already divided by
    // the vignette that the screen's one blended pass multiplies in afterwards: grain and clamp
    // come out as they would from grading the finished frame. The grain is a hash of the pixel
    // and the frame's time, as faint as before.
    private const string ScreenGradeBody = """
        #if GRADE
        uniform vec4 screenGrade;
        GRADE_FUNCTION
        float GrainHash(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yzx + 33.33);
            return fract((p.x + p.y) * p.z);
        }
        noperspective in float grainScale;
        vec3 ToScreen(vec3 c)
        {
            float n = GrainHash(vec3(gl_FragCoord.xy, screenGrade.z));
            vec3 g = Grade(clamp(c, 0.0, 1.0)) + (n - 0.5) * grainScale;
            // The player's brightness (screenGrade.w, the power of its curve) after the grade.
            #if CURVE
            g = pow(max(g, 0.0), vec3(screenGrade.w));
            #endif
            return g;
        }
        #else
        // Without the grade the player's brightness is still the power of screenGrade.w (1 when
        // the composite grades later, so it is applied once).
        uniform vec4 screenGrade;
        #if CURVE
        vec3 ToScreen(vec3 c) { return pow(max(c, 0.0), vec3(screenGrade.w)); }
        #else
        vec3 ToScreen(vec3 c) { return c; }
        #endif
        #endif
        """;

    /// <summary>The grade, the vignette and the grain of a pixel drawn straight to the screen,
    /// for fragment shaders to include; defines ToScreen(colour), which grades only where GRADE is 1.</summary>
    public static string ScreenGrade => ScreenGradeBody.Replace("GRADE_FUNCTION", GradeFunction);

    // The light loop has a fixed length per program, and highlights are in the program or not:
    // llvmpipe runs a loop bounded by a uniform, and both sides of a branch, on every pixel,
    // while a fixed loop unrolls into plain arithmetic and left-out code costs nothing.
    // The grain is smooth value noise from hashed cell corners in the face's own plane (no sine,
    // no texture), so it reads as stone and earth rather than square pixels; the full form adds a
    // finer octave and the broad mottle per pixel. Height fog pools below heightFog.x, thicker the
    // deeper and the farther, before the distance fog; the rim is a cold edge of moonlight on
    // moving shapes, so ghosts and traps part from the ground.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 surfPos;
        #ifdef BAKED
        flat in vec4 fragColor;
        in vec3 bakedLight;
        #else
        uniform float rim;
        #endif
        #if GRAIN > 0
        in vec3 grainPos;
        in vec3 grainAmp;
        in vec3 grainAxis;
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
        uniform vec4 heightFog;
        uniform vec3 heightFogColor;
        out vec4 finalColor;
        SCREEN_GRADE
        vec4 Out(vec3 c, float a) { return vec4(ToScreen(c), a); }
        #if GRAIN > 0
        float Hash(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }
        // A sine to within a thousandth, from two parabolas: llvmpipe's own sine is a long
        // polynomial, and the broad mottle took four of them at every pixel.
        float Wave(float x)
        {
            float t = fract(x * 0.15915494 + 0.5) * 2.0 - 1.0;
            float y = 4.0 * t * (1.0 - abs(t));
            return y + 0.225 * (y * abs(y) - y);
        }
        // Smooth value noise in the face's own plane (the one across its largest normal axis):
        // cells blend into their neighbours instead of showing as square pixels.
        float Noise(vec2 q)
        {
            vec2 i = floor(q);
            vec2 f = q - i;
            f = f * f * (3.0 - 2.0 * f);
            float a = Hash(vec3(i, 0.0)), b = Hash(vec3(i.x + 1.0, i.y, 0.0));
            float c = Hash(vec3(i.x, i.y + 1.0, 0.0)), d = Hash(vec3(i + 1.0, 0.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif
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
                finalColor = Out(fogColor, baseColor.a);
                return;
            }
        #if GRAIN > 0
            vec3 ax = grainAxis;
            vec2 q = ax.y >= max(ax.x, ax.z) ? grainPos.xz : (ax.x >= ax.z ? grainPos.zy : grainPos.xy);
            // Blended cells vary less than cells apart: the factor keeps the grain as strong.
            float vary = 1.0 + 1.6 * grainAmp.x * (Noise(q) - 0.5);
        #if GRAIN > 1
            vary += 0.8 * grainAmp.x * (Noise(q * 2.7 + 17.0) - 0.5);
            vec3 p = surfPos;
            vary += grainAmp.y * Wave(p.x * 0.9 + Wave(p.z * 0.7) * 1.3) * Wave(p.z * 0.8 + Wave(p.x * 0.6 + p.y * 0.5) * 1.3);
        #else
            vary += grainAmp.z;
        #endif
            albedo *= max(vary, 0.0);
        #endif
            vec3 n = normalize(fragNormal);
            vec3 diffuse = ambient + sunColor * max(dot(n, -sunDir), 0.0);
        #ifdef BAKED
            diffuse += bakedLight;
        #endif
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
        #ifndef BAKED
            float edge = 1.0 - abs(dot(n, toEye)) / max(eyeDist, 1e-4);
            color += sunColor * (rim * edge * edge * edge);
        #endif
            float low = clamp((heightFog.x - fragPos.y) * heightFog.y, 0.0, 1.0) * heightFog.z * clamp(eyeDist * heightFog.w, 0.0, 1.0);
            color = mix(color, heightFogColor, low);
            finalColor = Out(mix(color, fogColor, fog), baseColor.a);
        }
        """;

    /// <summary>The lit fragment shader for a fixed number of point lights, with or without their
    /// highlights, baked (surface from the vertex) or not, with the grain's form (0 none), graded
    /// for the screen or not.</summary>
    /// <summary>A lit program's source; <paramref name="curve"/> puts the player's brightness curve
    /// in (left out at its default power of 1: llvmpipe runs a pow on every lit pixel even where a
    /// branch would skip it).</summary>
    public static string LitFragmentFor(int lights, bool specular, bool baked, int grain = 0, bool grade = false, bool curve = false) =>
        LitFragment.Replace("SCREEN_GRADE", ScreenGrade).Replace("#version 330\n",
            $"#version 330\n#define LIGHTS {lights}\n#define SPECULAR {(specular ? 1 : 0)}\n#define GRAIN {grain}\n#define GRADE {(grade ? 1 : 0)}\n#define CURVE {(curve ? 1 : 0)}\n{(baked ? "#define BAKED\n" : "")}");

    // Colour grade for a horror night: cold desaturated shadows, a little warmth kept in the
    // lantern light, blacks pressed down only a touch (the night must stay readable), a vignette
    // that darkens the corners without swallowing them, and faint grain.
    public static string PostFragment => PostFragmentBody.Replace("VIGNETTE_FUNCTION", VignetteFunction).Replace("GRADE_FUNCTION", GradeFunction);

    private const string PostFragmentBody = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        uniform float grade;
        uniform float time;
        uniform float gamma;
        out vec4 finalColor;
        VIGNETTE_FUNCTION
        GRADE_FUNCTION
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (bloomIntensity > 0.0) c += texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
            if (grade > 0.0)
            {
                vec3 graded = Grade(c) * Vignette(fragTexCoord);
                float n = fract(sin(dot(fragTexCoord * 1000.0 + time, vec2(12.9898, 78.233))) * 43758.5453);
                graded += (n - 0.5) * 0.025;
                c = mix(c, graded, grade);
                // The player's brightness: a power curve that keeps black and white where they are.
                c = pow(max(c, 0.0), vec3(mix(1.0, gamma, grade)));
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    // Over a scene drawn straight to the screen (already graded, its grain divided by the
    // vignette): one blended pass that multiplies the vignette in (destination times source alpha)
    // and screens the bloom over it (source times one less the destination), graded as light
    // added to a bright pixel is. The bloom is small (a quarter of the screen's size each way) and
    // softened already: one filtered tap reads it.
    public static string ScreenFinishFragment => ScreenFinishBody.Replace("VIGNETTE_FUNCTION", VignetteFunction).Replace("BLOOM_READ_FUNCTION", BloomReadFunction);

    private const string ScreenFinishBody = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float bloomIntensity;
        uniform vec2 screenSize;
        out vec4 finalColor;
        VIGNETTE_FUNCTION
        BLOOM_READ_FUNCTION
        void main()
        {
            vec2 uv = gl_FragCoord.xy / screenSize;
            float v = Vignette(uv);
            vec3 b = vec3(0.0);
        #if BLOOM
            b = BloomRead(texture0, uv, bloomIntensity);
        #endif
            // Added as a screen blend (the bloom times one less the screen): all but the same as
            // adding it where the scene is dark, short of clipping where it is bright, so the
            // next frame can take it back out exactly.
            b = min(b, vec3(0.96));
            finalColor = vec4(b * v, v);
        }
        """;

    public static string ScreenFinishFor(bool bloom) => ScreenFinishFragment.Replace("#version 330\n", $"#version 330\n#define BLOOM {(bloom ? 1 : 0)}\n");

    // What of a colour the bloom keeps: by its brightest channel, eased in over the rest of the range.
    private const string BloomPartFunction = """
        vec3 BloomPart(vec3 c, float threshold)
        {
            float b = max(max(c.r, c.g), c.b);
            return c * clamp((b - threshold) / max(1.0 - threshold, 1e-3), 0.0, 1.0);
        }
        """;

    public static string BrightFragment => BrightBody.Replace("BLOOM_PART_FUNCTION", BloomPartFunction);

    private const string BrightBody = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        BLOOM_PART_FUNCTION
        void main()
        {
            finalColor = vec4(BloomPart(texture(texture0, fragTexCoord).rgb, threshold), 1.0);
        }
        """;

    // Grade undone: the colour a graded pixel was lit to (the grade keeps luma through its
    // desaturation, so the tint's luma is found by a few steps of refinement). The blacks' lift
    // is lost where it clipped, far below any threshold.
    public static string UngradeFunction => GradeTintFunction + "\n" + UngradeBody;

    private const string UngradeBody = """
        vec3 Ungrade(vec3 g)
        {
            const vec3 LUMA = vec3(0.299, 0.587, 0.114);
            vec3 x = g / 1.05 + 0.006;
            float luma = dot(x, LUMA);
            for (int i = 0; i < 3; i++) luma = dot(x / GradeTint(luma), LUMA);
            vec3 d = x / GradeTint(luma);
            return clamp(luma + (d - luma) / 0.7, 0.0, 1.0);
        }
        """;

    // The bloom's source from the last frame's finished screen (a copy of it, taken as that frame
    // ended, so nothing waits for this frame's drawing): each bloom pixel is the block of screen
    // pixels under it, with that frame's vignette divided out and its bloom taken off (read as the
    // finishing pass read it), then ungraded and kept by how far it passes the threshold, so a
    // lamp a few pixels wide still glows and nothing shimmers as the eye moves. The interface was
    // blacked out of the copy. The finish never clips (it screens the bloom over the scene), so the
    // last bloom comes back out exactly, and the glow cannot feed on itself.
    public static string ScreenBrightFragment => ScreenBrightBody.Replace("UNGRADE_FUNCTION", UngradeFunction).Replace("BLOOM_PART_FUNCTION", BloomPartFunction)
        .Replace("VIGNETTE_FUNCTION", VignetteFunction).Replace("BLOOM_READ_FUNCTION", BloomReadFunction);

    private const string ScreenBrightBody = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D lastBloom;
        uniform float lastIntensity;
        uniform vec2 screenUv;
        uniform float gamma;
        uniform float threshold;
        uniform vec2 block;
        uniform int taps;
        out vec4 finalColor;
        UNGRADE_FUNCTION
        BLOOM_PART_FUNCTION
        VIGNETTE_FUNCTION
        BLOOM_READ_FUNCTION
        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 start = ivec2(floor((gl_FragCoord.xy - 0.5) * block));
            // Smooth across the block: the vignette and the last bloom once for all its pixels.
            vec2 uv = gl_FragCoord.xy * screenUv;
            float v = Vignette(uv);
            vec3 added = lastIntensity > 0.0 ? min(BloomRead(lastBloom, uv, lastIntensity), vec3(0.96)) : vec3(0.0);
            vec3 sum = vec3(0.0);
            for (int y = 0; y < taps; y++)
                for (int x = 0; x < taps; x++)
                {
                    vec3 f = texelFetch(texture0, min(start + ivec2(x, y), last), 0).rgb;
                    // The player's brightness undone too (gamma holds one over its power).
                    vec3 g = pow(clamp((f / v - added) / (1.0 - added), 0.0, 1.0), vec3(gamma));
                    sum += BloomPart(Ungrade(g), threshold);
                }
            finalColor = vec4(sum / float(taps * taps), 1.0);
        }
        """;

    // The bloom as the finishing pass adds it at a point of the screen: one filtered tap of the
    // softened bloom, graded as light added to a bright pixel is.
    private const string BloomReadFunction = """
        vec3 BloomRead(sampler2D tex, vec2 uv, float intensity)
        {
            vec3 b = texture(tex, uv).rgb * intensity;
            float luma = dot(b, vec3(0.299, 0.587, 0.114));
            return mix(vec3(luma), b, 0.7) * vec3(1.08, 0.98, 0.86) * 1.05;
        }
        """;

    // The bloom's source softened at its own size before the finish reads it once: four filtered
    // taps half a texel out, a 3 × 3 binomial (read at every pixel of the screen, the same taps
    // cost sixteen times as much).
    public const string BloomSoftenFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy * texel;
            vec2 h = 0.5 * texel;
            vec3 b = texture(texture0, uv + vec2(-h.x, -h.y)).rgb + texture(texture0, uv + vec2(h.x, -h.y)).rgb
                   + texture(texture0, uv + vec2(-h.x, h.y)).rgb + texture(texture0, uv + vec2(h.x, h.y)).rgb;
            finalColor = vec4(0.25 * b, 1.0);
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

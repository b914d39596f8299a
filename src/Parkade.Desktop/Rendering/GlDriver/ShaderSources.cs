/*
 * Holds the GLSL of two programs: the world pass, which lights, shadows and fogs surfaces, and the
 * depth pass that fills the sun's shadow map. The world vertex stage passes position, normal and
 * colour on; the fragment stage tints, adds ambient and shadowed sun, then mixes towards the fog
 * by distance. LitFragmentWith puts its #define lines right after #version, which GLSL wants
 * first, and it matches a bare "\n" there, so this source must keep LF line endings. Uniform names
 * are a contract with the lookups in LitShader: rename them on both sides.
 */
namespace Parkade.Desktop.Rendering;

/// <summary>
/// The GLSL of the world pass and the shadow pass. The fill probe of the benchmarks compiles the world
/// pass with parts left out (<c>NO_LIGHTING</c>, <c>NO_FOG</c>) or as a fragment counter (<c>COUNT_FRAGMENTS</c>).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The position goes out in world space because the fragment stage subtracts it from
    /// viewPosition and projects it through lightViewProjection. So matModel and mvp must describe
    /// the same placement, or shading and shadows slide off the drawn shape. The normal is left
    /// unnormalised: interpolation would shorten it anyway, and a zero normal must arrive as zero,
    /// since the fragment stage skips lighting when its squared length is at most 0.01.
    /// </summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            // Merged static geometry brings its colours per vertex; other meshes read white here.
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The world pass's fragment shader with <paramref name="defines"/> (such as "NO_FOG") switched on.</summary>
    public static string LitFragmentWith(params string[] defines) =>
        defines.Length == 0 ? LitFragment : LitFragment.Replace("#version 330\n", "#version 330\n" + string.Concat(defines.Select(d => "#define " + d + "\n")), StringComparison.Ordinal);

    // Lambert from the sun over a sky-and-ground ambient, exp² fog towards the fog colour, and filtered shadows from the sun's depth map.
    public const string LitFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float shadowsOn;
        uniform mat4 lightViewProjection;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowTexelMetres;
        uniform float shadowDepthPerMetre;
        out vec4 finalColor;

        // Four filtered reads a texel apart: each blends four depth comparisons, so an edge fades over
        // about three texels instead of stepping from one to the next.
        float sunVisibility(vec3 n, float facing)
        {
            if (shadowsOn < 0.5) return 1.0;
            float sine = sqrt(max(1.0 - facing * facing, 0.0));
            // Out of the surface by about a texel, more where the sun grazes it: the surface then never
            // reads its own depth, which is what draws stripes across roofs.
            vec4 ls = lightViewProjection * vec4(fragPosition + n * shadowTexelMetres * (1.0 + 2.0 * sine), 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // A tilted surface spans more depth across one texel: the bias grows with the slope.
            float slope = min(sine / max(facing, 0.05), 6.0);
            float depth = p.z - shadowDepthPerMetre * (0.05 + shadowTexelMetres * slope);
            float t = shadowTexel * 0.75;
            return 0.25 * (texture(shadowMap, vec3(p.xy + vec2(-t, -t), depth))
                + texture(shadowMap, vec3(p.xy + vec2(t, -t), depth))
                + texture(shadowMap, vec3(p.xy + vec2(-t, t), depth))
                + texture(shadowMap, vec3(p.xy + vec2(t, t), depth)));
        }

        void main()
        {
        #ifdef COUNT_FRAGMENTS
            // The fill probe: every fragment shaded adds one to the red channel.
            finalColor = vec4(1.0 / 255.0, 0.0, 0.0, 1.0);
            return;
        #endif
            vec3 toEye = viewPosition - fragPosition;
            vec4 surface = colDiffuse * fragColor;
            vec3 base = surface.rgb;
            vec3 color = base;
            // Merged glowing surfaces come with a zero normal.
        #ifndef NO_LIGHTING
            if (unlit < 0.5 && dot(fragNormal, fragNormal) > 0.01)
            {
                vec3 n = normalize(fragNormal);
                float facing = max(dot(n, -sunDirection), 0.0);
                // Sky light from above, less of it bounced up from the ground.
                vec3 ambient = ambientColor * mix(0.55, 1.15, n.y * 0.5 + 0.5);
                // Faces turned from the sun need no shadow lookup: they get no sun either way.
                float sun = facing > 0.0 ? facing * sunVisibility(n, facing) : 0.0;
                color = base * (ambient + sunColor * sun);
            }
        #endif
        #ifdef NO_FOG
            finalColor = vec4(color, surface.a);
        #else
            float d = length(toEye) * fogDensity;
            float clearAir = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearAir), surface.a);
        #endif
        }
        """;

    /// <summary>
    /// Here mvp has to come from the same light matrices that the world pass receives as
    /// lightViewProjection, since sunVisibility compares its own depth with the one stored. The two
    /// scales agree under OpenGL's default depth range: a normalised z of 0 is stored as 0.5, and
    /// the world pass computes 0 * 0.5 + 0.5 = 0.5. Normals and colours are not read because they
    /// cannot change depth.
    /// </summary>
    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The white is only a placeholder output: the rasteriser writes the depth that the world pass
    /// reads. Nothing is discarded by alpha, so a see-through surface would shadow like a solid
    /// one; SceneRenderer leaves those out before drawing.
    /// </summary>
    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}

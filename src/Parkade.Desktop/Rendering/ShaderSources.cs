/*
 * Supplies the GLSL 330 text for two programs that meet in the shadow map. The depth pair draws
 * geometry as the sun sees it, leaving only depth behind; the lit pair then samples that depth as
 * shadowMap while shading the visible scene, so the depth pass has to come first whenever
 * shadowsOn is set. Within the lit pair, the vertex stage hands position, normal and colour to the
 * fragment stage through the frag variables, whose names and types must agree in both strings.
 * Uniform and attribute names are likewise a contract with the code that binds them.
 */
namespace Parkade.Desktop.Rendering;

/// <summary>The GLSL of the world pass and the shadow pass.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Position is carried through matModel as well as mvp because the fragment stage measures fog
    /// distance and looks up shadows in world space. Cutting matNormal to 3×3 keeps any translation
    /// out of the normal. The normal is not normalized here: interpolation would change its length
    /// again, and a zero normal must arrive as zero to select the unlit path.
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

    // Lambert from the sun over a sky-and-ground ambient, exp² fog towards the fog colour, and smoothed shadows from the sun's depth map.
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
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float lit(vec2 uv, float depth) { return step(depth, texture(shadowMap, uv).r); }

        // Four depth comparisons around the point, blended by where it sits between the texels: edges
        // come out smooth instead of stepped, for the price of four reads.
        float sunVisibility(vec3 n, float facing)
        {
            if (shadowsOn < 0.5) return 1.0;
            vec4 ls = lightViewProjection * vec4(fragPosition + n * 0.04, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(0.0012, 0.0003, facing);
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 cell = floor(texel);
            vec2 f = texel - cell;
            vec2 uv = (cell + 0.5) * shadowTexel;
            float a = lit(uv, depth);
            float b = lit(uv + vec2(shadowTexel, 0.0), depth);
            float c = lit(uv + vec2(0.0, shadowTexel), depth);
            float d = lit(uv + vec2(shadowTexel, shadowTexel), depth);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        void main()
        {
            vec3 toEye = viewPosition - fragPosition;
            vec4 surface = colDiffuse * fragColor;
            vec3 base = surface.rgb;
            vec3 color = base;
            // Merged glowing surfaces come with a zero normal.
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
            float d = length(toEye) * fogDensity;
            float clearAir = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearAir), surface.a);
        }
        """;

    /// <summary>
    /// Needs positions only. Here mvp must end in the same sun view and projection that the lit
    /// pass receives as lightViewProjection; otherwise the stored depths and the compared ones
    /// would belong to different spaces.
    /// </summary>
    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The depth that matters is written by the pipeline from gl_Position, so the constant white
    /// carries no information. Nothing is discarded by alpha, so a translucent surface drawn with
    /// this casts a full shadow.
    /// </summary>
    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}

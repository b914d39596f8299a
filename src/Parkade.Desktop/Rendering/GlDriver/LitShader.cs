/*
 * Compiles the world program and the sun's depth program, looks up their uniform locations once,
 * and sends the world program its per-frame values. Construction and disposal call into OpenGL, so
 * both need a live context. SetFrame covers sun, ambient, fog, eye and shadow settings. The
 * matrices, surface colour, unlit switch and shadow map stay out of it; their locations are public
 * so that drawing code can set them.
 */
using System.Numerics;
using Raylib_cs;
using RenderSettings = Parkade.Engine.Rendering.RenderSettings;

namespace Parkade.Desktop.Rendering;

/// <summary>The world shader, the sun's depth shader and their uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// A name the linked program does not use gives location -1, and setting a uniform at -1 does
    /// nothing. With NO_FOG defined, for example, fogColor and fogDensity drop out and SetFrame
    /// still runs unchanged.
    /// </summary>
    private readonly int sunDirection, sunColor, ambient, fogColor, fogDensity, viewPosition, unlit, shadowsOn, lightViewProjection, shadowTexel, shadowTexelMetres, shadowDepthPerMetre;

    /// <param name="defines">Parts of the world pass switched off for the fill probe (see <see cref="ShaderSources"/>); none in the game.</param>
    public LitShader(params string[] defines)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentWith(defines));
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        shadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowTexelMetres = Raylib.GetShaderLocation(Shader, "shadowTexelMetres");
        shadowDepthPerMetre = Raylib.GetShaderLocation(Shader, "shadowDepthPerMetre");
        ShadowMapLocation = Raylib.GetShaderLocation(Shader, "shadowMap");
        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
        ModelLocation = Raylib.GetShaderLocation(Shader, "matModel");
        NormalLocation = Raylib.GetShaderLocation(Shader, "matNormal");
        ColorLocation = Raylib.GetShaderLocation(Shader, "colDiffuse");
        UnlitLocation = unlit;

        DepthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        DepthMvpLocation = Raylib.GetShaderLocation(DepthShader, "mvp");
    }

    public Shader Shader { get; }
    public Shader DepthShader { get; }
    public int ShadowMapLocation { get; }
    public int MvpLocation { get; }
    public int ModelLocation { get; }
    public int NormalLocation { get; }
    public int ColorLocation { get; }
    public int UnlitLocation { get; }
    public int DepthMvpLocation { get; }

    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Uniforms keep their values inside the program, so one call before the frame's world draws is
    /// enough.
    /// </summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, bool shadows, in Matrix4x4 lightViewProjection)
    {
        // Points the way the light travels: the shader takes dot(n, -sunDirection) as a cosine, so
        // (0, -2, 0) becomes (0, -1, 0) and an upward face gets 1. A zero vector would normalise
        // to NaN.
        Set(sunDirection, Vector3.Normalize(settings.SunDirection));
        Set(sunColor, Rgb(settings.SunColor));
        Set(ambient, Rgb(settings.Ambient));
        Set(fogColor, Rgb(settings.Fog));
        Raylib.SetShaderValue(Shader, fogDensity, settings.FogDensity, ShaderUniformDataType.Float);
        Set(viewPosition, eye);
        Raylib.SetShaderValue(Shader, shadowsOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowTexel, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        // Scales the push off the surface before the shadow lookup: one texel where the sun hits
        // square on, up to three where it grazes.
        Raylib.SetShaderValue(Shader, shadowTexelMetres, ShadowMap.TexelMetres, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowDepthPerMetre, ShadowMap.DepthPerMetre, ShaderUniformDataType.Float);
        // The parameter hides the field here: the field is the location, the parameter the matrix.
        Raylib.SetShaderValueMatrix(Shader, this.lightViewProjection, ViewMath.ToRaylib(lightViewProjection));
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Parkade.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
    }
}

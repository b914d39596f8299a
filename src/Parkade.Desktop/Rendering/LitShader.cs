/*
 * Owns the world and depth programs and the two materials that carry them into raylib's DrawMesh.
 * SceneRenderer draws the shadow pass with DepthMaterial, calls SetFrame once, then calls
 * SetSurface before each world draw with Material. DrawMesh itself sends the matrices, the albedo
 * colour and the texture slots, so only the remaining uniforms are set by hand. The last unlit
 * value is remembered to skip repeated sends.
 */
using System.Numerics;
using RenderSettings = Parkade.Engine.Rendering.RenderSettings;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Parkade.Desktop.Rendering;

/// <summary>The world shader and its uniform locations; the material that carries it into DrawMesh.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDirection, sunColor, ambient, fogColor, fogDensity, viewPosition, unlit, shadowsOn, lightViewProjection, shadowTexel;
    /// <summary>
    /// The unlit value last sent; -1 equals neither 0 nor 1, so the next SetSurface must send.
    /// </summary>
    private float currentUnlit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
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
        // DrawMesh binds the texture of each material map to its own slot and tells the shader through
        // the map's location: the shadow map rides in the second slot.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // The default material brings the allocated map array that SetFrame and SetSurface write
        // into; only its shader is replaced.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;

        DepthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field because Material is a struct: a property would return a copy, and its Shader could
    /// not be assigned.
    /// </summary>
    public Material Material;
    public Shader DepthShader { get; }
    public Material DepthMaterial;

    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    public void SetFrame(RenderSettings settings, Vector3 eye, bool shadows, in Matrix4x4 lightViewProjection, Texture2D shadowTexture)
    {
        // The direction the light travels, which the shader negates; it must not be zero, or
        // normalising gives NaN.
        Set(sunDirection, Vector3.Normalize(settings.SunDirection));
        Set(sunColor, Rgb(settings.SunColor));
        Set(ambient, Rgb(settings.Ambient));
        Set(fogColor, Rgb(settings.Fog));
        Raylib.SetShaderValue(Shader, fogDensity, settings.FogDensity, ShaderUniformDataType.Float);
        Set(viewPosition, eye);
        Raylib.SetShaderValue(Shader, shadowsOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowTexel, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, this.lightViewProjection, ViewMath.ToRaylib(lightViewProjection));
        // Reaches the shadowMap sampler through the metalness location set in the constructor.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTexture;
        // Makes the frame's first SetSurface send the switch again, whatever the last frame ended
        // on.
        currentUnlit = -1f;
    }

    /// <summary>Sets the colour and the lit/unlit switch for the next DrawMesh.</summary>
    public void SetSurface(Parkade.Engine.Rendering.Material material) => SetSurface(material.Color, material.Unlit);

    /// <summary>
    /// Call before DrawMesh, which reads the albedo colour at that moment and passes it on as
    /// colDiffuse.
    /// </summary>
    public void SetSurface(Parkade.Engine.Rendering.Color c, bool unlitSurface)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(To8(c.R), To8(c.G), To8(c.B), To8(c.A));
        float u = unlitSurface ? 1f : 0f;
        // A run of surfaces with the same switch sends it once.
        if (u != currentUnlit)
        {
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
            currentUnlit = u;
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Parkade.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, 1.2 gives 306 and so 255, and negatives end
    /// at 0.
    /// </summary>
    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        // The materials share the default texture; unloading the shaders is enough.
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
    }
}

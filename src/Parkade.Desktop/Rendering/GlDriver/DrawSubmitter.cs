using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Sends a pass's draws to OpenGL the short way: the shader and the shadow map are bound once per pass,
/// and each draw sends only what is its own (its matrices and colour, when they differ from the last
/// draw's) before it binds its vertex array and draws. Raylib's DrawMesh binds and unbinds the shader,
/// every texture and the vertex array around every single draw.
/// </summary>
internal sealed unsafe class DrawSubmitter
{
    private const int CullFront = 0, CullBack = 1, ShadowSlot = 1;

    /// <summary>
    /// On a software rasteriser nothing is drawn until the frame is flushed, so sending and drawing run
    /// one after the other; a flush every so many vertices lets the rasteriser's threads draw the first
    /// part of the frame while the rest is still being sent. Zero: never.
    /// </summary>
    public int FlushEveryVertices { get; set; }

    private int sinceFlush;

    /// <summary>The lit world pass: <paramref name="viewProjection"/> places merged geometry; the shadow map is sampled from its slot.</summary>
    public void World(DrawList draws, LitShader shader, in Matrix4x4 viewProjection, uint shadowTexture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Shader.Id);
        if (shadowTexture != 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowTexture);
            Rlgl.ActiveTextureSlot(0);
            int slot = ShadowSlot;
            Rlgl.SetUniform(shader.ShadowMapLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        var mergedMvp = Matrix4x4.Transpose(viewProjection);
        Rlgl.SetUniformMatrix(shader.MvpLocation, mergedMvp);
        Rlgl.SetUniformMatrix(shader.ModelLocation, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.NormalLocation, Matrix4x4.Identity);
        bool placed = false;
        var color = new Vector4(float.NaN);
        float unlit = float.NaN;
        for (int i = 0; i < draws.Count; i++)
        {
            ref var d = ref draws[i];
            if (d.Placed)
            {
                Rlgl.SetUniformMatrix(shader.MvpLocation, d.Mvp);
                Rlgl.SetUniformMatrix(shader.ModelLocation, d.Model);
                Rlgl.SetUniformMatrix(shader.NormalLocation, d.Normal);
                placed = true;
            }
            else if (placed)
            {
                Rlgl.SetUniformMatrix(shader.MvpLocation, mergedMvp);
                Rlgl.SetUniformMatrix(shader.ModelLocation, Matrix4x4.Identity);
                Rlgl.SetUniformMatrix(shader.NormalLocation, Matrix4x4.Identity);
                placed = false;
            }
            if (d.Color != color)
            {
                color = d.Color;
                Rlgl.SetUniform(shader.ColorLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
            }
            float u = d.Unlit ? 1f : 0f;
            if (u != unlit)
            {
                unlit = u;
                Rlgl.SetUniform(shader.UnlitLocation, &u, (int)ShaderUniformDataType.Float, 1);
            }
            Draw(ref d);
        }
        End(shadowTexture);
    }

    /// <summary>The sun's depth pass: positions only, the faces turned to the sun (see <see cref="SceneRenderer"/>).</summary>
    public void Depth(DrawList draws, LitShader shader, in Matrix4x4 lightViewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.DepthShader.Id);
        var mergedMvp = Matrix4x4.Transpose(lightViewProjection);
        Rlgl.SetUniformMatrix(shader.DepthMvpLocation, mergedMvp);
        bool placed = false;
        for (int i = 0; i < draws.Count; i++)
        {
            ref var d = ref draws[i];
            if (d.Placed)
            {
                Rlgl.SetUniformMatrix(shader.DepthMvpLocation, d.Mvp);
                placed = true;
            }
            else if (placed)
            {
                Rlgl.SetUniformMatrix(shader.DepthMvpLocation, mergedMvp);
                placed = false;
            }
            Draw(ref d);
        }
        End(0);
    }

    private void Draw(ref DrawCommand d)
    {
        // A mirrored placement shows the other winding.
        if (d.Mirrored) Rlgl.SetCullFace(CullFront);
        if (Rlgl.EnableVertexArray(d.VertexArray)) Rlgl.DrawVertexArrayElements(0, d.Indices, null);
        if (d.Mirrored) Rlgl.SetCullFace(CullBack);
        sinceFlush += d.Vertices;
        if (FlushEveryVertices > 0 && sinceFlush >= FlushEveryVertices)
        {
            GlDriver.Flush();
            sinceFlush = 0;
        }
    }

    private static void End(uint shadowTexture)
    {
        Rlgl.DisableVertexArray();
        if (shadowTexture != 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }
}

using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes from the current camera: a shadow pass from the sun, then the lit world with
/// fog over the sky colour. Reads the scene graph, never changes it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Seen from behind and above the middle of the map when a scene has no camera.
    private static readonly Vector3 OverviewPosition = new(0, 25, -35);
    private static readonly Quaternion OverviewRotation = Parkade.Engine.SceneGraph.Transform.LookRotation(-OverviewPosition, Vector3.UnitY);

    private const int CullFront = 0, CullBack = 1;

    private readonly RenderList list = new();
    private readonly GpuMeshCache meshes;
    private readonly LitShader shader;
    private readonly ShadowMap shadowMap;
    private readonly Camera3D placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public SceneRenderer(Action<string> warn)
    {
        meshes = new GpuMeshCache(warn);
        shader = new LitShader();
        if (!shader.IsValid) warn("the world shader did not compile; the world is drawn flat");
        shadowMap = new ShadowMap();
        if (!shadowMap.Ready) warn("the shadow framebuffer is incomplete; shadows are off");
    }

    /// <summary>Light and air. The same for every scene until scenes carry their own.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Items drawn and culled in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var settings = Settings;
        Raylib.ClearBackground(ToRaylib(settings.Sky));
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);

        Vector3 eye;
        Quaternion rotation;
        float fov = 60f, near = 0.1f, far = 600f;
        if (list.Camera is { } cam)
        {
            eye = cam.Transform.Position;
            rotation = cam.Transform.Rotation;
            fov = cam.FieldOfView;
            near = cam.Near;
            far = cam.Far;
        }
        else
        {
            eye = OverviewPosition;
            rotation = OverviewRotation;
        }
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Perspective(fov, Math.Max(1, width) / (float)Math.Max(1, height), near, far);
        var frustum = Frustum.From(view * projection);

        bool shadows = settings.Shadows && shadowMap.Ready && shader.IsValid;
        if (shadows)
        {
            var focus = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 25f;
            shadowMap.Aim(focus, settings.SunDirection);
            DrawShadowPass();
        }

        shader.SetFrame(settings, eye, shadows, shadowMap.ViewProjection, shadowMap.DepthAsTexture);
        Raylib.BeginMode3D(placeholderCamera);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        int drawn = 0, culled = 0;
        var items = list.Items;
        for (int pass = 0; pass < 2; pass++)
        {
            // Opaque surfaces first, see-through ones over them.
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var mesh = item.Renderer.Mesh!;
                if (!frustum.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World))
                {
                    if (pass == 0) culled++;
                    continue;
                }
                var parts = meshes.Get(mesh);
                var materials = item.Renderer.SharedMaterials;
                var model = ViewMath.ToRaylib(item.World);
                for (int s = 0; s < parts.Length; s++)
                {
                    if (parts[s].VertexCount == 0) continue;
                    var material = materials[Math.Min(s, materials.Length - 1)];
                    if ((material.Color.A < 0.999f) != (pass == 1)) continue;
                    shader.SetSurface(material);
                    Raylib.DrawMesh(parts[s], shader.Material, model);
                    if (pass == 0) drawn++;
                }
            }
        }
        Raylib.EndMode3D();
        DrawnLastFrame = drawn;
        CulledLastFrame = culled;
    }

    private void DrawShadowPass()
    {
        Raylib.BeginTextureMode(shadowMap.Target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(placeholderCamera);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(shadowMap.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(shadowMap.View));
        // The depth of back faces: lit faces then sit well in front of what shadows them, so no acne.
        Rlgl.SetCullFace(CullFront);
        var light = Frustum.From(shadowMap.ViewProjection);
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Renderer.CastShadows) continue;
            var mesh = item.Renderer.Mesh!;
            if (!light.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World)) continue;
            var parts = meshes.Get(mesh);
            var model = ViewMath.ToRaylib(item.World);
            var materials = item.Renderer.SharedMaterials;
            for (int s = 0; s < parts.Length; s++)
            {
                if (parts[s].VertexCount == 0) continue;
                // Glass and glowing surfaces throw no shadow.
                var material = materials[Math.Min(s, materials.Length - 1)];
                if (material.Unlit || material.Color.A < 0.5f) continue;
                Raylib.DrawMesh(parts[s], shader.DepthMaterial, model);
            }
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static RlColor ToRaylib(Parkade.Engine.Rendering.Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)255);

    public void Dispose()
    {
        meshes.Dispose();
        shadowMap.Dispose();
        shader.Dispose();
    }
}

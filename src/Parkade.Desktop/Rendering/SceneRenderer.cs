using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes from the current camera: a shadow pass from the sun, then the lit world with
/// fog over the sky colour. Static renderers are drawn merged, the rest one by one; both are culled
/// against the view. Reads the scene graph, never changes it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    // Seen from behind and above the middle of the map when a scene has no camera.
    private static readonly Vector3 OverviewPosition = new(0, 25, -35);
    private static readonly Quaternion OverviewRotation = Parkade.Engine.SceneGraph.Transform.LookRotation(-OverviewPosition, Vector3.UnitY);
    private static readonly Matrix4x4 Identity = Matrix4x4.Identity;

    private readonly RenderList list = new();
    private readonly DrawOrder partOrder = new();
    private readonly List<(StaticChunk Chunk, int Part)> parts = [];
    private readonly DrawOrder itemOrder = new();
    private readonly GpuMeshCache meshes;
    private readonly StaticBatches batches = new(GpuUploader.Instance);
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

    /// <summary>Draw calls of the world pass in the last frame, and what culling left out.</summary>
    public int DrawsLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }

    /// <summary>Vertices sent through the world pass last frame: on a software renderer, most of its cost.</summary>
    public int VerticesLastFrame { get; private set; }

    private int vertices;

    public StaticBatches Batches => batches;

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var settings = Settings;
        Raylib.ClearBackground(ToRaylib(settings.Sky));
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
        batches.Update(list.Statics);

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

        DrawSky(settings, view * projection, rotation, width, height);

        bool shadows = settings.Shadows && shadowMap.Ready && shader.IsValid;
        if (shadows)
        {
            shadowMap.Aim(eye, Vector3.Transform(Vector3.UnitZ, rotation), settings.SunDirection);
            DrawShadowPass();
        }

        shader.SetFrame(settings, eye, shadows, shadowMap.ViewProjection, shadowMap.DepthAsTexture);
        Raylib.BeginMode3D(placeholderCamera);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        SortByDistance(eye);
        int draws = 0, culled = 0;
        vertices = 0;
        // Opaque surfaces first, see-through ones over them.
        for (int pass = 0; pass < 2; pass++)
        {
            bool seeThrough = pass == 1;
            draws += DrawChunks(frustum, seeThrough, ref culled);
            draws += DrawItems(frustum, seeThrough, ref culled);
        }
        Raylib.EndMode3D();
        DrawsLastFrame = draws;
        CulledLastFrame = culled;
        VerticesLastFrame = vertices;
        meshes.EndFrame();
    }

    /// <summary>
    /// The sky fades into the fog colour at the horizon, where fogged ground ends, so the two meet
    /// without a seam. The horizon is where a level direction straight ahead lands on screen.
    /// </summary>
    private static void DrawSky(RenderSettings settings, Matrix4x4 viewProjection, Quaternion rotation, int width, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var level = new Vector3(forward.X, 0, forward.Z);
        var fog = ToRaylib(settings.Fog);
        if (level.LengthSquared() < 1e-6f)
        {
            Raylib.DrawRectangle(0, 0, width, height, forward.Y > 0 ? ToRaylib(settings.Sky) : fog);
            return;
        }
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(level), 0), viewProjection);
        float horizon = clip.W > 1e-6f ? (1 - clip.Y / clip.W) * 0.5f * height : height;
        int y = (int)Math.Clamp(horizon, 0, height);
        if (y > 0) Raylib.DrawRectangleGradientV(0, 0, width, y, ToRaylib(settings.Sky), fog);
        if (y < height) Raylib.DrawRectangle(0, y, width, height - y, fog);
    }

    private void SortByDistance(Vector3 eye)
    {
        // Merged parts by the nearest point of their box: the ground under the camera is nearest.
        parts.Clear();
        var chunks = batches.Chunks;
        for (int c = 0; c < chunks.Count; c++)
            for (int p = 0; p < chunks[c].Parts.Count; p++) parts.Add((chunks[c], p));
        partOrder.Begin(parts.Count);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i].Chunk.Parts[parts[i].Part];
            partOrder.Set(i, eye, Vector3.Clamp(eye, part.Min, part.Max));
        }
        partOrder.Sort();
        var items = list.Items;
        itemOrder.Begin(items.Count);
        for (int i = 0; i < items.Count; i++) itemOrder.Set(i, eye, items[i].World.Translation);
        itemOrder.Sort();
    }

    private int DrawChunks(in Frustum frustum, bool seeThrough, ref int culled)
    {
        int draws = 0;
        var model = ViewMath.ToRaylib(Identity);
        for (int rank = 0; rank < parts.Count; rank++)
        {
            // See-through surfaces go farthest first so they blend over each other in order.
            var (chunk, index) = parts[partOrder[seeThrough ? parts.Count - 1 - rank : rank]];
            if (chunk.Key.SeeThrough != seeThrough) continue;
            var part = chunk.Parts[index];
            if (!frustum.MayContain(part.Min, part.Max, Identity))
            {
                culled++;
                continue;
            }
            // The colours ride on the vertices.
            shader.SetSurface(Parkade.Engine.Rendering.Color.White, chunk.Key.Unlit);
            Raylib.DrawMesh(part.Mesh, shader.Material, model);
            vertices += part.Mesh.VertexCount;
            draws++;
        }
        return draws;
    }

    private int DrawItems(in Frustum frustum, bool seeThrough, ref int culled)
    {
        int draws = 0;
        var items = list.Items;
        for (int rank = 0; rank < items.Count; rank++)
        {
            var item = items[itemOrder[seeThrough ? items.Count - 1 - rank : rank]];
            var mesh = item.Renderer.Mesh!;
            // Fetched before culling: a live mesh keeps its GPU copy while it is out of view.
            var parts = meshes.Get(mesh);
            if (!frustum.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World))
            {
                if (!seeThrough) culled++;
                continue;
            }
            var materials = item.Renderer.SharedMaterials;
            var model = ViewMath.ToRaylib(item.World);
            bool mirrored = item.World.GetDeterminant() < 0;
            for (int s = 0; s < parts.Length; s++)
            {
                if (parts[s].VertexCount == 0) continue;
                var material = materials[Math.Min(s, materials.Length - 1)];
                if ((material.Color.A < 0.999f) != seeThrough) continue;
                shader.SetSurface(material);
                // A mirrored placement shows the other winding.
                if (mirrored) Rlgl.SetCullFace(CullFront);
                Raylib.DrawMesh(parts[s], shader.Material, model);
                vertices += parts[s].VertexCount;
                if (mirrored) Rlgl.SetCullFace(CullBack);
                draws++;
            }
        }
        return draws;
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

        var identity = ViewMath.ToRaylib(Identity);
        var chunks = batches.Chunks;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            // Glass and glowing surfaces throw no shadow.
            if (!chunk.Key.CastShadows || chunk.Key.Unlit || chunk.Key.SeeThrough) continue;
            var parts = chunk.Parts;
            for (int p = 0; p < parts.Count; p++)
                if (light.MayContain(parts[p].Min, parts[p].Max, Identity)) Raylib.DrawMesh(parts[p].Mesh, shader.DepthMaterial, identity);
        }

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
        batches.Dispose();
        meshes.Dispose();
        shadowMap.Dispose();
        shader.Dispose();
    }
}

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
    private LitShader shader;
    private readonly ShadowMap shadowMap;
    private readonly DrawList shadowDraws = new();
    private readonly DrawList stillShadowDraws = new();
    private readonly DrawList worldDraws = new();
    private readonly DrawSubmitter submitter = new();
    private readonly Camera3D placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public SceneRenderer(Action<string> warn)
    {
        meshes = new GpuMeshCache(warn);
        shader = new LitShader();
        if (!shader.IsValid) warn("the world shader did not compile; the world is drawn flat");
        shadowMap = new ShadowMap();
        if (!shadowMap.Ready) warn("the shadow framebuffer is incomplete; shadows are off");
        RendererName = GlDriver.RendererName();
        if (GlDriver.IsSoftware(RendererName)) FlushEveryVertices = SoftwareFlushVertices;
    }

    /// <summary>
    /// Vertices sent between two flushes on a software rasteriser: about half a level's frame (8000, 15000 and 30000 measured; 30000 was fastest and steadiest).
    /// Measured on llvmpipe; a graphics card's driver schedules its own work and is left alone.
    /// </summary>
    public const int SoftwareFlushVertices = 30000;

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string RendererName { get; }

    /// <summary>Light and air. The same for every scene until scenes carry their own.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Keep last frame's shadow map while nothing in the sun's box moved (off: draw it every frame, as while driving).</summary>
    public bool ReuseShadowMap { get; set; } = true;

    /// <summary>
    /// Where the sun's box is aimed from instead of the camera (eye and forward): lets a benchmark hold the
    /// view still while the box follows a moving car, as it follows the camera in a drive.
    /// </summary>
    internal (Vector3 Eye, Vector3 Forward)? ShadowAimFrom { get; set; }

    /// <summary>Draw calls of the world pass in the last frame, and what culling left out.</summary>
    public int DrawsLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }

    /// <summary>Vertices sent through the world pass last frame: on a software renderer, most of its cost.</summary>
    public int VerticesLastFrame { get; private set; }

    /// <summary>Vertices sent through the shadow pass last frame.</summary>
    public int ShadowVerticesLastFrame { get; private set; }

    private Vector3 eyeNow;
    private float fogHidesSquared = float.PositiveInfinity;

    public StaticBatches Batches => batches;

    /// <summary>Sends the world pass in parts on a software rasteriser, so it draws while the rest is sent (see <see cref="DrawSubmitter"/>).</summary>
    public int FlushEveryVertices
    {
        get => submitter.FlushEveryVertices;
        set => submitter.FlushEveryVertices = value;
    }

    /// <summary>The scale the world is drawn at, fixed or Auto; the frame loop feeds it the frames' times.</summary>
    public RenderScaleController Scaling { get; } = new();

    /// <summary>"Smooth edges": the world picture goes through the edge-smoothing pass on its way to the window.</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>The size the world was drawn at last frame (the window's, unless the render scale is below 1).</summary>
    public (int Width, int Height) DrawnSize => (frameWidth, frameHeight);

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var (w, h) = WorldTarget.SizeFor(width, height, Scaling.Scale);
        Prepare(runtime, w, h);
        screenWidth = width;
        screenHeight = height;
        Submit();
        meshes.EndFrame();
    }

    /// <summary>
    /// Sends the last frame's draws again, exactly as they went out, without looking at the scenes: the
    /// benchmarks' yardstick for what the game adds to the GPU's work.
    /// </summary>
    public void DrawLastFrameAgain() => Submit();

    /// <summary>
    /// For the fill probe of the benchmarks: the world pass from now on with parts of its shader switched
    /// off (see <see cref="ShaderSources"/>); none puts the game's own shader back.
    /// </summary>
    internal void UseShaderWithout(params string[] defines)
    {
        shader.Dispose();
        shader = new LitShader(defines);
    }

    /// <summary>The last frame's world draws and where they were seen from, for the fill probe.</summary>
    internal (DrawList Draws, Matrix4x4 ViewProjection, DrawSubmitter Submitter) LastWorldPass => (worldDraws, frameViewProjection, submitter);

    // What the last prepared frame sends; kept so it can be sent again.
    private RenderSettings frameSettings = new();
    private Matrix4x4 frameViewProjection;
    private Quaternion frameRotation;
    private int frameWidth, frameHeight;
    private bool frameShadows, frameShadowPass, frameStillPass, stillDrawn;
    private int stillBakes;

    // The scene last drawn: a runtime and its count of scene loads.
    private GameRuntime? drawnRuntime;
    private int drawnLoads = -1;

    /// <summary>The frame's lists: what the scene holds, where the camera looks, the sun's casters and the world's draws.</summary>
    private void Prepare(GameRuntime runtime, int width, int height)
    {
        ForgetAnOldScene(runtime);
        var settings = Settings;
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
        itemOrder.Reserve(list.ItemCapacity);
        batches.Update(list.Statics);
        var (eye, rotation) = Look(settings, width, height, out var viewProjection);
        bool shadows = settings.Shadows && shadowMap.Ready && shader.IsValid;
        ListShadowPasses(settings, shadows, eye, rotation);
        ListWorldDraws(eye, viewProjection);
        VerticesLastFrame = worldDraws.Vertices;
        ShadowVerticesLastFrame = shadows ? shadowDraws.Vertices + stillShadowDraws.Vertices : 0;
    }

    /// <summary>
    /// A scene built in the background replaces the old one with no warning to the renderer (and a bench may
    /// hand it another runtime): the old scene's meshes go on its first frame at the latest.
    /// </summary>
    private void ForgetAnOldScene(GameRuntime runtime)
    {
        if (ReferenceEquals(runtime, drawnRuntime) && runtime.Scenes.LoadCount == drawnLoads) return;
        meshes.ReleaseAll();
        drawnRuntime = runtime;
        drawnLoads = runtime.Scenes.LoadCount;
    }

    /// <summary>Where the frame is seen from (the scene's camera, else the overview) and its matrices, kept for the submit.</summary>
    private (Vector3 Eye, Quaternion Rotation) Look(RenderSettings settings, int width, int height, out Matrix4x4 viewProjection)
    {
        Vector3 eye;
        Quaternion rotation;
        float fov = 60f, near = 0.1f, far = 600f;
        if (list.Camera is { } cam)
        {
            eye = cam.Transform.DrawnPosition;
            rotation = cam.Transform.DrawnRotation;
            fov = cam.FieldOfView;
            near = cam.Near;
            far = cam.Far;
        }
        else
        {
            eye = OverviewPosition;
            rotation = OverviewRotation;
        }
        eyeNow = eye;
        float fogHides = DistanceBands.FogHidesBeyond(settings);
        fogHidesSquared = fogHides * fogHides;
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Perspective(fov, Math.Max(1, width) / (float)Math.Max(1, height), near, far);
        viewProjection = view * projection;
        frameSettings = settings;
        frameViewProjection = viewProjection;
        frameRotation = rotation;
        frameWidth = width;
        frameHeight = height;
        return (eye, rotation);
    }

    /// <summary>Which of the sun's two maps this frame draws again, and their casters.</summary>
    private void ListShadowPasses(RenderSettings settings, bool shadows, Vector3 eye, Quaternion rotation)
    {
        frameShadows = shadows;
        frameShadowPass = false;
        frameStillPass = false;
        shadowDraws.Clear();
        stillShadowDraws.Clear();
        if (!shadows)
        {
            lastCasters = default;
            stillDrawn = false;
            return;
        }
        // The sun stands still: what does not move is drawn into its own map only when the box
        // follows the camera or the merged geometry changed; the frame's map starts from a copy of
        // it, and while nothing that throws a shadow in the box moves, last frame's map stands.
        var (aimEye, aimForward) = ShadowAimFrom ?? (eye, Vector3.Transform(Vector3.UnitZ, rotation));
        bool moved = shadowMap.Aim(aimEye, aimForward, settings.SunDirection);
        if (!ShadowMap.KeepsStill)
        {
            // Without a depth copy the frame's map is drawn whole whenever it is drawn.
            stillDrawn = false;
        }
        else if (moved || batches.Bakes != stillBakes || !stillDrawn)
        {
            ListStillShadowCasters(stillShadowDraws);
            frameStillPass = true;
            stillDrawn = true;
            stillBakes = batches.Bakes;
            StillShadowPassesDrawn++;
        }
        var casters = ShadowCasters.Of(list.Items, shadowMap.View, shadowMap.ViewProjection, batches.Bakes);
        if (frameStillPass || casters != lastCasters || !ReuseShadowMap)
        {
            if (!ShadowMap.KeepsStill) ListStillShadowCasters(shadowDraws);
            ListMovingShadowCasters();
            frameShadowPass = true;
            lastCasters = casters;
            ShadowPassesDrawn++;
        }
    }

    /// <summary>The world's draws in view, nearest first, opaque surfaces before see-through ones.</summary>
    private void ListWorldDraws(Vector3 eye, in Matrix4x4 viewProjection)
    {
        var frustum = Frustum.From(viewProjection);
        SortByDistance(eye);
        int culled = 0;
        worldDraws.Clear();
        // Opaque surfaces first, see-through ones over them. The opaque pass draws the placed meshes
        // before the merged town: they are the cars and people round the camera (the driven car fills the
        // bottom of the picture), and whatever they hide of the road then fails the depth test unshaded.
        ListItems(frustum, viewProjection, seeThrough: false, ref culled, listed: OpaqueItemsFirst);
        ListChunks(frustum, seeThrough: false, ref culled);
        ListItems(frustum, viewProjection, seeThrough: false, ref culled, listed: !OpaqueItemsFirst);
        ListChunks(frustum, seeThrough: true, ref culled);
        ListItems(frustum, viewProjection, seeThrough: true, ref culled);
        DrawsLastFrame = worldDraws.Count;
        CulledLastFrame = culled;
    }

    private void Submit()
    {
        var settings = frameSettings;
        // The sun's maps first: binding their targets ends whatever target was bound before.
        if (frameStillPass) DrawDepth(shadowMap.StillTarget, stillShadowDraws, startFromStill: false);
        if (frameShadowPass) DrawDepth(shadowMap.Target, shadowDraws, startFromStill: ShadowMap.KeepsStill);
        var post = SmoothEdges ? EdgePass() : null;
        bool offscreen = frameWidth != screenWidth || frameHeight != screenHeight || post is not null;
        if (offscreen) target.Begin(frameWidth, frameHeight);
        Raylib.ClearBackground(ToRaylib(settings.Sky));
        DrawSky(settings, frameViewProjection, frameRotation, frameWidth, frameHeight);
        shader.SetFrame(settings, eyeNow, frameShadows, shadowMap.ViewProjection);
        Raylib.BeginMode3D(placeholderCamera);
        submitter.World(worldDraws, shader, frameViewProjection, frameShadows ? shadowMap.DepthTexture : 0);
        Raylib.EndMode3D();
        if (offscreen) target.Present(screenWidth, screenHeight, post);
    }

    private readonly WorldTarget target = new();
    private EdgeSmoothing? edges;
    private int screenWidth, screenHeight;

    // Made the first time it is wanted; a driver that cannot compile it draws the edges as they are.
    private EdgeSmoothing? EdgePass()
    {
        edges ??= new EdgeSmoothing();
        return edges.IsValid ? edges : null;
    }

    private void DrawDepth(RenderTexture2D target, DrawList draws, bool startFromStill)
    {
        Raylib.BeginTextureMode(target);
        if (startFromStill) shadowMap.CopyStillIntoFrame();
        else Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(placeholderCamera);
        // The faces the sun sees, as the world pass culls them: a shadow's outline is then the outline of
        // what the sun lights. The faces turned away are grazed by the sun along a shadow's edge and lay
        // broken slivers of depth there, which drew stripes across the roofs in a building's shadow.
        submitter.Depth(draws, shader, shadowMap.ViewProjection);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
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

    private void ListChunks(in Frustum frustum, bool seeThrough, ref int culled)
    {
        for (int rank = 0; rank < parts.Count; rank++)
        {
            // See-through surfaces go farthest first so they blend over each other in order.
            var (chunk, index) = parts[partOrder[seeThrough ? parts.Count - 1 - rank : rank]];
            if (chunk.Key.SeeThrough != seeThrough) continue;
            var part = chunk.Parts[index];
            if (!Shown(chunk.Key, part) || !frustum.MayContain(part.Min, part.Max, Identity))
            {
                culled++;
                continue;
            }
            // The colours, and which surfaces glow, ride on the vertices.
            worldDraws.AddStatic(part.Mesh);
        }
    }

    /// <summary>The opaque placed meshes go before the merged town (off: after it, for the fill probe's comparison).</summary>
    internal bool OpaqueItemsFirst { get; set; } = true;

    private void ListItems(in Frustum frustum, in Matrix4x4 viewProjection, bool seeThrough, ref int culled, bool listed = true)
    {
        if (!listed) return;
        var items = list.Items;
        for (int rank = 0; rank < items.Count; rank++)
        {
            var item = items[itemOrder[seeThrough ? items.Count - 1 - rank : rank]];
            var mesh = item.Renderer.Mesh!;
            // Fetched before culling: a live mesh keeps its GPU copy while it is out of view.
            var parts = meshes.Get(mesh);
            if (!Shown(item) || !frustum.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World))
            {
                if (!seeThrough) culled++;
                continue;
            }
            var materials = item.Renderer.SharedMaterials;
            for (int s = 0; s < parts.Length; s++)
            {
                if (parts[s].VertexCount == 0) continue;
                var material = materials[Math.Min(s, materials.Length - 1)];
                if ((material.Color.A < 0.999f) != seeThrough) continue;
                worldDraws.AddPlaced(parts[s], Quantized(material.DrawnColor), material.Unlit, item.World, viewProjection, withNormals: true);
            }
        }
    }

    private ShadowCasters lastCasters;

    /// <summary>How many times the shadow map was drawn since the renderer started.</summary>
    public int ShadowPassesDrawn { get; private set; }

    /// <summary>How many times the map of what does not move was drawn since the renderer started.</summary>
    public int StillShadowPassesDrawn { get; private set; }

    private void ListStillShadowCasters(DrawList into)
    {
        var light = Frustum.From(shadowMap.ViewProjection);
        var chunks = batches.Chunks;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            // Glass throws no shadow; a part's shadowless triangles come after those that do.
            if (chunk.Key.SeeThrough) continue;
            var parts = chunk.Parts;
            // Detail bands are left out: which side of a switch shows depends on the camera, not the box.
            if (chunk.Key.DrawFrom > 0) continue;
            for (int p = 0; p < parts.Count; p++)
                if (parts[p].ShadowIndices > 0 && light.MayContain(parts[p].Min, parts[p].Max, Identity))
                    into.AddStatic(parts[p].Mesh, parts[p].ShadowIndices);
        }
    }

    private void ListMovingShadowCasters()
    {
        var light = Frustum.From(shadowMap.ViewProjection);
        var lightViewProjection = shadowMap.ViewProjection;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Renderer.CastShadows || !Shown(item)) continue;
            var mesh = item.Renderer.Mesh!;
            if (!light.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World)) continue;
            var parts = meshes.Get(mesh);
            var materials = item.Renderer.SharedMaterials;
            for (int s = 0; s < parts.Length; s++)
            {
                if (parts[s].VertexCount == 0) continue;
                var material = materials[Math.Min(s, materials.Length - 1)];
                if (material.Unlit || material.Color.A < 0.5f) continue;
                shadowDraws.AddPlaced(parts[s], Vector4.One, unlit: false, item.World, lightViewProjection, withNormals: false);
            }
        }
    }

    // The colour as an 8-bit texture would give it to the shader: the same shades as before merging.
    private static Vector4 Quantized(Parkade.Engine.Rendering.Color c) =>
        new(To8(c.R) / 255f, To8(c.G) / 255f, To8(c.B) / 255f, To8(c.A) / 255f);

    private static int To8(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private bool Shown(in ChunkKey key, in ChunkPart part) => DistanceBands.Shown(key, part, eyeNow, fogHidesSquared);

    private bool Shown(in RenderItem item) => DistanceBands.Shown(item, eyeNow, fogHidesSquared);

    private static RlColor ToRaylib(Parkade.Engine.Rendering.Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)255);

    /// <summary>
    /// Lets go of everything uploaded for the scenes drawn so far (merged geometry, meshes, the still
    /// shadow map's contents), for when they are about to be replaced and nothing is drawn before. The
    /// next frame uploads what it draws.
    /// </summary>
    public void ReleaseSceneData()
    {
        batches.ReleaseAll();
        meshes.ReleaseAll();
        // The recorded frame names meshes that are gone: it cannot be sent again.
        worldDraws.Clear();
        shadowDraws.Clear();
        stillShadowDraws.Clear();
        stillDrawn = false;
        lastCasters = default;
    }

    public void Dispose()
    {
        batches.Dispose();
        meshes.Dispose();
        target.Dispose();
        edges?.Dispose();
        shadowMap.Dispose();
        shader.Dispose();
    }
}

using System.Numerics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;

namespace Parkade.Desktop.Rendering;

/// <summary>One thing to draw this frame: a renderer and where it stands.</summary>
internal readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 World);

/// <summary>
/// The scene graph flattened for drawing: every live mesh renderer with its world matrix, and the camera
/// to draw from. Rebuilt each frame into the same lists, so a steady scene allocates nothing.
/// </summary>
internal sealed class RenderList
{
    private readonly List<GameObject> scratch = [];
    private readonly List<RenderItem> items = [];
    private readonly List<RenderItem> statics = [];

    /// <summary>Renderers that may move: drawn one by one.</summary>
    public IReadOnlyList<RenderItem> Items => items;

    /// <summary>Renderers marked static: merged by <see cref="StaticBatches"/>.</summary>
    public IReadOnlyList<RenderItem> Statics => statics;

    /// <summary>The live camera of the highest priority (newest activation among equals), or null.</summary>
    public Camera? Camera { get; private set; }

    public void Build(Scene active, Scene persistent)
    {
        items.Clear();
        statics.Clear();
        Camera = null;
        Add(active);
        if (persistent != active) Add(persistent);
    }

    private void Add(Scene scene)
    {
        scratch.Clear();
        scene.CollectAll(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var go = scratch[i];
            if (!go.ActiveInHierarchy || go.Destroyed) continue;
            var components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true, Mesh: not null } r when r.SharedMaterials.Length > 0:
                        (r.IsStatic ? statics : items).Add(new RenderItem(r, go.Transform.LocalToWorld));
                        break;
                    case Camera { Enabled: true } cam when IsBetter(cam, Camera):
                        Camera = cam;
                        break;
                }
            }
        }
    }

    private static bool IsBetter(Camera candidate, Camera? best) =>
        best is null || candidate.Priority > best.Priority
        || (candidate.Priority == best.Priority && candidate.ActivatedAt > best.ActivatedAt);
}

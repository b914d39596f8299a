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
    private readonly List<RenderItem> items = [];
    private readonly List<RenderItem> statics = [];

    /// <summary>Renderers that may move: drawn one by one.</summary>
    public IReadOnlyList<RenderItem> Items => items;

    /// <summary>Renderers marked static: merged by <see cref="StaticBatches"/>.</summary>
    public IReadOnlyList<RenderItem> Statics => statics;

    /// <summary>The live camera of the highest priority (newest activation among equals), or null.</summary>
    public Camera? Camera { get; private set; }

    private Scene? reservedFor;

    public void Build(Scene active, Scene persistent)
    {
        if (active != reservedFor) Reserve(active, persistent);
        items.Clear();
        statics.Clear();
        Camera = null;
        Add(active);
        if (persistent != active) Add(persistent);
    }

    /// <summary>How many moving renderers the lists have room for: the most a frame of this scene can list.</summary>
    public int ItemCapacity => items.Capacity;

    /// <summary>
    /// Room for every renderer of a newly loaded scene, hidden ones too: a level switches on parts of itself
    /// as it goes (a hand-over's vehicle, the closing panels), and the lists must not grow mid-drive.
    /// </summary>
    private void Reserve(Scene active, Scene persistent)
    {
        reservedFor = active;
        int moving = 0, still = 0;
        Count(active, ref moving, ref still);
        if (persistent != active) Count(persistent, ref moving, ref still);
        items.EnsureCapacity(moving);
        statics.EnsureCapacity(still);
    }

    private static void Count(Scene scene, ref int moving, ref int still)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Count(roots[i].Transform, ref moving, ref still);
    }

    private static void Count(Transform t, ref int moving, ref int still)
    {
        var components = t.GameObject.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is MeshRenderer r)
            {
                if (r.IsStatic) still++;
                else moving++;
            }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Count(children[i], ref moving, ref still);
    }

    // Walked from the roots down, so each world matrix is the parent's times one local matrix (asking
    // each transform for its world matrix would rebuild its whole parent chain), and a hidden group is
    // skipped with everything under it.
    private void Add(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, Matrix4x4.Identity, isRoot: true);
    }

    private void Visit(Transform t, in Matrix4x4 parentWorld, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.Destroyed) return;
        // Drawn where the frame shows it: between the last two physics steps for what moves in the step.
        t.GetDrawnLocalPose(out var position, out var rotation);
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var world = isRoot ? local : local * parentWorld;
        var components = go.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case MeshRenderer { Enabled: true, Mesh: not null } r when r.SharedMaterials.Length > 0:
                    (r.IsStatic ? statics : items).Add(new RenderItem(r, world));
                    break;
                case Camera { Enabled: true } cam when cam.Outranks(Camera):
                    Camera = cam;
                    break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, isRoot: false);
    }
}

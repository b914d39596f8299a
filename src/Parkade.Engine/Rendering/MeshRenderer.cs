using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Rendering;

/// <summary>
/// Draws a mesh with one material per sub-mesh. <see cref="Materials"/> hands out this renderer's own
/// copies (made on first use), so tinting one vehicle leaves the others that share a material alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] shared = [];
    private Material[]? own;

    public Mesh? Mesh { get; set; }
    public bool Enabled { get; set; } = true;
    public bool CastShadows { get; set; } = true;

    /// <summary>Never moves after the scene is built: the renderer may merge it with others.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// The band of distances from the camera this renderer is drawn in (metres). Fine detail stops where it
    /// would shrink to a few pixels, and a plainer stand-in takes over from that distance on. All distances
    /// by default.
    /// </summary>
    public float DrawFrom { get; set; }
    public float DrawUntil { get; set; } = float.PositiveInfinity;

    public Material[] SharedMaterials
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    public Material[] Materials
    {
        get
        {
            if (own is null)
            {
                own = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) own[i] = shared[i].Clone();
            }
            return own;
        }
    }

    /// <summary>The material at <paramref name="index"/>; a missing one throws naming the renderer.</summary>
    public Material MaterialAt(int index)
    {
        var m = Materials;
        if (index < 0 || index >= m.Length) throw MissingObjectException.Element($"materials of \"{Name}\"", index);
        return m[index];
    }

    public MeshRenderer Set(Mesh mesh, params Material[] materials)
    {
        Mesh = mesh;
        SharedMaterials = materials;
        return this;
    }
}

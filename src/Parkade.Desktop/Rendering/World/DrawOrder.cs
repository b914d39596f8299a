using System.Numerics;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Opaque things drawn nearest first: the depth test then rejects hidden pixels before shading them,
/// which is most of a frame's cost on a software rasteriser. Reuses its arrays, so sorting allocates
/// nothing once they have grown.
/// </summary>
internal sealed class DrawOrder
{
    private float[] distances = new float[64];
    private int[] order = new int[64];

    public int Count { get; private set; }

    public void Begin(int count)
    {
        if (distances.Length < count) Reserve(count * 2);
        Count = count;
    }

    /// <summary>Room for <paramref name="count"/> things, made before the frames that need it.</summary>
    public void Reserve(int count)
    {
        if (distances.Length >= count) return;
        distances = new float[count];
        order = new int[count];
    }

    public void Set(int index, Vector3 eye, Vector3 center)
    {
        distances[index] = Vector3.DistanceSquared(eye, center);
        order[index] = index;
    }

    public void Sort() => Array.Sort(distances, order, 0, Count);

    /// <summary>The index of the <paramref name="rank"/>-th nearest.</summary>
    public int this[int rank] => order[rank];
}

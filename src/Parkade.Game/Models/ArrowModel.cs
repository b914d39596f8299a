namespace Parkade.Game.Models;

/// <summary>A flat, thick arrow that points along its object's +z: the guidance arrows are made of it.</summary>
public static class ArrowModel
{
    public static readonly Lazy<Mesh> Mesh = new(() => Build(1f));

    /// <summary>An arrow <paramref name="length"/> units long from tail (z = -length/2) to tip (z = +length/2).</summary>
    public static Mesh Build(float length)
    {
        float half = length / 2f, shaftEnd = half * 0.15f, width = length * 0.55f, shaft = length * 0.24f, thick = length * 0.12f;
        var b = new MeshBuilder("Guidance Arrow")
            .Box(0, new Vector3(0, 0, (-half + shaftEnd) / 2f), new Vector3(shaft, thick, half + shaftEnd));
        // The head: a wedge, top, bottom and three sides.
        var tip = new Vector3(0, 0, half);
        var l = new Vector3(-width / 2, 0, shaftEnd);
        var r = new Vector3(width / 2, 0, shaftEnd);
        var up = new Vector3(0, thick / 2, 0);
        b.Quad(0, l + up, tip + up, r + up, r + up);
        b.Quad(0, r - up, tip - up, l - up, l - up);
        b.Quad(1, l - up, l + up, r + up, r - up);
        b.Quad(1, tip - up, tip + up, l + up, l - up);
        b.Quad(1, r - up, r + up, tip + up, tip - up);
        return b.Build(2);
    }
}

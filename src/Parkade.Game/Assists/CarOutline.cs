namespace Parkade.Game.Assists;

/// <summary>The box of a car in its own frame (x right, z forward), read from its solid collider.</summary>
public readonly record struct CarOutline(float HalfWidth, float Front, float Rear, float Bottom, float Top)
{
    /// <summary>A sedan's size, for a car without a box collider on its root.</summary>
    public static readonly CarOutline Sedan = new(0.9f, 2.2f, -2.2f, -0.86f, 0.6f);

    public static CarOutline Of(GameObject car)
    {
        if (car.GetComponent<BoxCollider>() is not { } box) return Sedan;
        var c = box.Center;
        var h = box.Size / 2;
        return new CarOutline(h.X, c.Z + h.Z, c.Z - h.Z, c.Y - h.Y, c.Y + h.Y);
    }
}

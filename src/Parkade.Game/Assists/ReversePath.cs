namespace Parkade.Game.Assists;

/// <summary>
/// Where a point of a reversing car will be, by the same bicycle model the car drives with: the car's
/// origin runs backwards on a circle of radius wheelbase / tan(steer), the car turning with it. Points are in
/// the car's frame as it stands now (x right, z forward); a right steer bends the path to the right.
/// </summary>
public static class ReversePath
{
    /// <summary>
    /// Where the car point (<paramref name="x"/>, <paramref name="z"/>) is after the car has reversed
    /// <paramref name="distance"/> metres with the front wheels at <paramref name="steerDegrees"/>.
    /// </summary>
    public static Vector2 PointAfter(float x, float z, float distance, float steerDegrees, float wheelbase)
    {
        float k = wheelbase > 0f ? MathF.Tan(steerDegrees * MathF.PI / 180f) / wheelbase : 0f;
        float angle = k * distance;
        // Origin of the car after the move; a straight line when the wheels point ahead.
        float ox, oz;
        if (MathF.Abs(k) < 1e-5f)
        {
            ox = 0f;
            oz = -distance;
        }
        else
        {
            ox = (1f - MathF.Cos(angle)) / k;
            oz = -MathF.Sin(angle) / k;
        }
        // Reversing with a right steer turns the nose left: the heading falls by the angle.
        float sin = MathF.Sin(-angle), cos = MathF.Cos(-angle);
        // forward = (sin, cos), right = (cos, -sin)
        return new Vector2(ox + cos * x + sin * z, oz - sin * x + cos * z);
    }
}

using Parkade.Game.Scenes.Gameplay.Levels;

namespace Parkade.Game.Audio;

/// <summary>
/// How loud the traffic's engines are where the player is: the nearest car in earshot counts, louder the
/// closer it is and the faster it goes; a car waiting in its lane still idles.
/// </summary>
public static class TrafficHum
{
    /// <summary>Beyond this distance (m) a traffic car is not heard.</summary>
    public const float Earshot = 28f;

    /// <summary>Share of the level a stopped car keeps: an engine ticking over.</summary>
    public const float Idle = 0.35f;

    public static float Level(TrafficRegistry? traffic, Vector3 listener)
    {
        if (traffic is null) return 0f;
        float loudest = 0f;
        var cars = traffic.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled) continue;
            float d = Vector3.Distance(car.Transform.Position, listener);
            if (d >= Earshot) continue;
            float near = 1f - d / Earshot;
            float revs = Idle + (1f - Idle) * Math.Clamp(car.CurrentSpeed / Math.Max(car.Speed, 0.1f), 0f, 1f);
            loudest = MathF.Max(loudest, near * near * revs);
        }
        return loudest;
    }
}

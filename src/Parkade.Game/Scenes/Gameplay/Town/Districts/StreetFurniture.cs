/*
 * Walks each road in fixed steps and passes PropKit.Lamp a pavement position and a yaw for the
 * steps that survive three tests: crossing corridors, driveways on that side, and the Market
 * Street tunnel. It keeps no state. Lamp positions follow from RoadNetwork's tables and Downtown's
 * tunnel limits.
 */
using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>Street lamps along every road, on alternating sides, clear of crossings and driveways.</summary>
public static class StreetFurniture
{
    public const float LampSpacing = 32f;

    public static void Draw(TownCanvas c)
    {
        foreach (var road in RoadNetwork.Roads)
        {
            var blocked = RoadNetwork.Crossings(road, RoadNetwork.PavementWidth + 2f);
            int n = 0;
            // The counter n also advances on skipped steps, so a gap does not shift later lamps:
            // step 3 stays on side -1.
            for (float s = road.From + 12f; s < road.To - 6f; s += LampSpacing, n++)
            {
                if (blocked.Exists(b => s > b.From && s < b.To)) continue;
                int side = n % 2 == 0 ? 1 : -1;
                if (Array.Exists(RoadNetwork.Driveways, d => d.Road == road.Name && d.Side == side && MathF.Abs(d.At - s) < d.Width / 2 + 1.5f)) continue;
                if (!road.AlongX && road.Name == "Market Street" && s > Downtown.TunnelFrom - 3f && s < Downtown.TunnelTo + 3f) continue;
                var p = road.Point(s, side * (road.Half + RoadNetwork.PavementWidth - 0.6f));
                // The arm reaches over the road: towards -side across it.
                float yaw = road.AlongX ? (side > 0 ? 180f : 0f) : (side > 0 ? -90f : 90f);
                PropKit.Lamp(c, p, yaw);
            }
        }
    }
}

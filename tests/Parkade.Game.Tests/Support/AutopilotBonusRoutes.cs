using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Models;
using Parkade.Game.Scenes.Gameplay.Levels;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// The bonus levels as a player drives them: level 9 in the car to the dairy, then the flatbed to the
/// creamery; level 10 in the car to the park gate, then the ice-cream cycle ridden to the kiosk with its
/// keys. Both bring the mission panel back between their stages.
/// </summary>
public static class AutopilotBonusRoutes
{
    public static readonly RouteLeg[] Level9 =
    [
        new("Farm Road to the dairy", [Level9MilkRun.Start, Level9MilkRun.Start + new Vector2(0f, 6f), Level9MilkRun.Dairy + new Vector2(0f, 1f)],
            Speed: 8f, Vehicle: "Model_Sedan"),
        new("Farm Road, Mill Road, creamery", [Level9MilkRun.FlatbedAt, Level9MilkRun.FlatbedAt + new Vector2(0f, 6f), new(Level9MilkRun.FlatbedAt.X, Level9MilkRun.Creamery.Y),
            Level9MilkRun.Creamery + new Vector2(2f, 0f)], Speed: 7f, Vehicle: GameController.Flatbed, Radius: 8f),
    ];

    public static readonly RouteLeg[] Level10 =
    [
        new("Park Avenue to the park gate", [Level10IceCreamRound.Start, Level10IceCreamRound.Start + new Vector2(0f, 6f), Level10IceCreamRound.Gate + new Vector2(0f, 1f)],
            Speed: 8f, Vehicle: "Model_Sedan"),
    ];

    public static bool IsBonus(int level) => level is 9 or 10;

    /// <summary>Whether the level's mission panel is standing on screen (not sliding in or away).</summary>
    public static bool MissionPanelUp(TestGame game) =>
        game.State.go_Mission is { } panel && Vector3.Distance(panel.Transform.LocalPosition, MissionPanel.ShownPosition) < 0.01f;

    /// <summary>What takes the keys from the autopilot once the level hands over to a rider: the cycle on level 10.</summary>
    /// <param name="press">Sets a key as the rider wants it (the run records it); holds or releases it on <paramref name="game"/> when null.</param>
    public static Func<bool>? RiderFor(int level, TestGame game, Action<Key, bool>? press = null) => level == 10 ? CycleRider(game, press) : null;

    /// <summary>The cyclist's keys, as a player rides: W held, A or D while the kiosk is off to one side.</summary>
    public static Func<bool> CycleRider(TestGame game, Action<Key, bool>? press = null)
    {
        press ??= (key, down) => { if (down) game.Hold(key); else game.Release(key); };
        var buttons = game.Any(Parkade.Game.Characters.CyclistRig.ControlsName).GetRequiredComponent<Canvas>();
        Parkade.Engine.SceneGraph.Transform? ridden = null;
        return () =>
        {
            if (!buttons.IsLive) return false;
            var cycle = ridden ??= game.Find(IceCreamCycle.RiddenName).Transform;
            var to = Level10IceCreamRound.Kiosk - new Vector2(cycle.Position.X, cycle.Position.Z);
            var forward = new Vector2(cycle.Forward.X, cycle.Forward.Z);
            float cross = forward.X * to.Y - forward.Y * to.X;
            float angle = MathF.Atan2(cross, Vector2.Dot(forward, to)) * 180f / MathF.PI;
            // Counter-clockwise seen from above is a left turn.
            press(Key.S, false);
            press(Key.Space, false);
            press(Key.W, true);
            if (angle > 3f) { press(Key.A, true); press(Key.D, false); }
            else if (angle < -3f) { press(Key.D, true); press(Key.A, false); }
            else { press(Key.A, false); press(Key.D, false); }
            return true;
        };
    }
}

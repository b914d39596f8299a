using Parkade.Game.State;

namespace Parkade.Game.Guidance;

/// <summary>
/// On a player vehicle (and on "Model_Truck"): while the level clock runs in mission mode, turns the scene's
/// "Arrow" every frame to point at the level's current bay or checkpoint. The level controller switches it
/// off for a hand-over animation and back on where driving resumes.
/// </summary>
public sealed class ArrowHandler : Behaviour
{
    public const string ArrowName = "Arrow";

    /// <summary>The arrow whose own active flag switches the guidance on; normally the "Arrow" itself.</summary>
    public GameObject? arrow;

    /// <summary>Where the target stood when the arrow last turned to it; none before the first turn.</summary>
    public Vector3? TargetPosition { get; private set; }

    protected override void Update()
    {
        var g = GameManager.Instance;
        if (g.i_GameMode != 1) return;
        if (arrow is null) throw MissingObjectException.Reference(nameof(arrow));
        if (!arrow.ActiveSelf) return;
        Log.Info("999");
        if (!g.b_IsTimeEnable) return;
        Log.Info("888");
        var target = ArrowTargets.For(g.i_CurrentLevel, g.i, out var line);
        if (line is not null) Log.Info(line);
        if (target is null) return;
        var pointer = Find(ArrowName);
        var goal = Find(target);
        pointer.Transform.LookAt(goal.Transform.Position, Vector3.UnitY);
        TargetPosition = goal.Transform.Position;
    }
}

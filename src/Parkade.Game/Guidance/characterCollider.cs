using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.Guidance;

/// <summary>
/// On the walking character (and the ice-cream cycle): reaching the level's checkpoint (a volume tagged
/// "MissionCollider") starts the level's hand-over animation, or in levels 8 and 10 completes the level, and
/// (up to level 8) hides the checkpoint's level object.
/// </summary>
public sealed class characterCollider : Behaviour
{
    public const string CheckpointTag = "MissionCollider";

    protected override void OnTriggerEnter(Collider other)
    {
        var x = other.GameObject;
        Log.Info("BEFORE CONDITIOn" + x.Name);
        if (!x.CompareTag(CheckpointTag)) return;
        Log.Info("Arrowhandler is false>>");
        var g = GameManager.Instance;
        int level = g.i_CurrentLevel;
        if (Checkpoint(level) != x.Name) return;
        var controller = Find(Scenes.ContentNames.GamePlay).GetRequiredComponent<GameController>();
        if (level is 8 or 10) controller.ShowLevelCompleteDialog();
        else controller.ShowAnimation();
        // The cycle's kiosk ends level 10 and hides nothing: the rider stays in the picture.
        if (level == 10) return;
        var levelObject = level switch
        {
            3 => g.go_Level3,
            4 => g.go_Level4,
            5 => g.go_Level5,
            6 => g.go_Level6,
            7 => g.go_Level7,
            _ => g.go_Level8,
        };
        (levelObject ?? throw MissingObjectException.Reference("go_Level" + level)).SetActive(false);
    }

    /// <summary>The checkpoint that ends the walk (or the ride) in <paramref name="level"/>, or null where none ends.</summary>
    public static string? Checkpoint(int level) => LevelCatalog.Find(level)?.CharacterGoal;
}

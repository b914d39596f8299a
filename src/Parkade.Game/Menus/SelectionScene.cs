using System.Globalization;
using Parkade.Game.State;

namespace Parkade.Game.Menus;

/// <summary>
/// The level picker: eight level buttons that slide into two rows of four, lock overlays on locked levels.
/// A button of an open level starts it through the scene after this one in the build order; Escape goes
/// back to the scene before it.
/// </summary>
public sealed class SelectionScene : Behaviour
{
    /// <summary>Position k−2 holds the lock overlay of level k (k = 2..8).</summary>
    public GameObject[] locked = [];

    public GameObject loading = null!;

    /// <summary>Target world x and delay of each button's slide, "Level1" first.</summary>
    internal static readonly (float X, float Delay)[] Slides =
    [
        (-2.8f, 0.25f), (-1.4f, 0.5f), (0f, 0.75f), (1.4f, 1.0f),
        (-2.8f, 1.25f), (-1.4f, 1.5f), (0f, 1.75f), (1.4f, 2.0f),
    ];

    private static readonly string[] ButtonNames = ["Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8"];

    private static bool IsLocked(int n) => StoredFlags.GetFlag("CHECK_LEVEL_" + n.ToString(CultureInfo.InvariantCulture) + "_LOCKED");

    protected override void Start()
    {
        for (int n = 2; n <= 8; n++)
            if (!IsLocked(n)) locked[n - 2].SetActive(false);
        for (int k = 0; k < ButtonNames.Length; k++)
            Runtime.Tweens.MoveX(Find(ButtonNames[k]), Slides[k].X, 0.5f, Ease.OutElastic, Slides[k].Delay);
    }

    public void LoadNextlevel(int pNum)
    {
        if (IsLocked(pNum)) return;
        GameManager.Instance.i_CurrentLevel = pNum;
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveBuildIndex + 1);
        loading.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKey(Key.Escape)) Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveBuildIndex - 1);
    }

    /// <summary>A control's hook with nothing to do.</summary>
    public void arrowmethod() { }
}

using Parkade.Game.State;

namespace Parkade.Game.Guidance;

/// <summary>
/// On a body the player moves: entering the volume tagged "camer" swaps the normal view <see cref="c1"/> for
/// the alternative view <see cref="c2"/> (levels 1, 5 and 8), and entering the one tagged "exit" swaps back.
/// Each switch arms the other volume, so a view cannot be entered twice in a row.
/// </summary>
public sealed class camerviewchange : Behaviour
{
    public const string EnterTag = "camer";
    public const string ExitTag = "exit";
    /// <summary>The volume that switches to the alternative view (tagged "camer").</summary>
    public const string EnterVolume = "camerviewchange";
    /// <summary>The volume that switches back (tagged "exit"); its trigger starts disabled.</summary>
    public const string ExitVolume = "camerviewchange1";

    /// <summary>The alternative view is on.</summary>
    public bool check;
    public bool check1;
    /// <summary>The normal view.</summary>
    public GameObject? c1;
    /// <summary>The alternative view.</summary>
    public GameObject? c2;

    protected override void Start()
    {
        check = false;
        check1 = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var x = other.GameObject;
        int level = GameManager.Instance.i_CurrentLevel;
        if (x.CompareTag(EnterTag) && !check && HasViews(level))
        {
            Log.Info("aya");
            Volume(EnterVolume).Enabled = false;
            Need(c1, nameof(c1)).SetActive(false);
            Need(c2, nameof(c2)).SetActive(true);
            Volume(ExitVolume).Enabled = true;
            check = true;
        }
        if (x.CompareTag(ExitTag) && check)
        {
            Log.Info("aya");
            if (!HasViews(level)) return;
            Volume(ExitVolume).Enabled = false;
            Need(c2, nameof(c2)).SetActive(false);
            Need(c1, nameof(c1)).SetActive(true);
            Volume(EnterVolume).Enabled = true;
            check = false;
        }
    }

    /// <summary>Only these levels have the two views.</summary>
    public static bool HasViews(int level) => Level.LevelCatalog.Find(level)?.OverheadView is not null;

    private BoxCollider Volume(string name) => Find(name).GetRequiredComponent<BoxCollider>();

    private static GameObject Need(GameObject? view, string field) =>
        view ?? throw MissingObjectException.Reference(field);
}

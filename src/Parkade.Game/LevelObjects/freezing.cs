using Parkade.Game.State;

namespace Parkade.Game.LevelObjects;

/// <summary>
/// On a body the player moves. Entering a zone tagged "freezing" straightens the sedan, records that a
/// freezing zone was passed (level 8's finish needs it) and switches the zone's camera <see cref="camer"/>
/// on shortly after; leaving a volume tagged "freezing1" switches that camera off.
/// </summary>
public sealed class freezing : Behaviour
{
    public const string Zone = "freezing";
    public const string ZoneExit = "freezing1";
    public const float CameraDelay = 0.75f;

    /// <summary>The zone's camera.</summary>
    public GameObject? camer;

    // Entries counted, and how many of them lay before the last exit: a camera switch still pending from
    // an entry the car has already driven out of must not bring the camera back.
    private int entries;
    private int entriesBeforeExit;

    // Each entry's number waits here for its camera switch; the switches come due in the order of the entries.
    private readonly Queue<int> pendingEntries = new(4);
    private readonly Action cameraAfterEntry;

    public freezing() => cameraAfterEntry = CameraAfterEntry;

    private static GameManager Game => GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || other.GameObject.Tag != Zone) return;
        Find(LevelLinks.Sedan).Transform.LocalRotation = Quaternion.Identity;
        Game.levelcheck = true;
        pendingEntries.Enqueue(++entries);
        Invoke(cameraAfterEntry, CameraDelay);
    }

    private void CameraAfterEntry()
    {
        if (pendingEntries.Dequeue() > entriesBeforeExit) wait();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.IsTrigger || other.GameObject.Tag != ZoneExit) return;
        entriesBeforeExit = entries;
        Need().SetActive(false);
    }

    /// <summary>Switches the zone's camera on.</summary>
    public void wait() => Need().SetActive(true);

    /// <summary>Lets physics drive the sedan again.</summary>
    public void wait1() => LevelLinks.BodyOf(Scene, LevelLinks.Sedan).IsKinematic = false;

    private GameObject Need() => camer is { Destroyed: false } c ? c : throw MissingObjectException.Reference(nameof(camer));
}

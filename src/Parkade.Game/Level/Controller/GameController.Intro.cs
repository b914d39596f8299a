using System.Collections;
using Parkade.Game.Guidance;
using Parkade.Game.State;

namespace Parkade.Game.Level;

// The hand-over sequences after a walk, the mission panel's OK button and the in-place level advance.
public sealed partial class GameController
{
    /// <summary>Where the OK button slides the mission panel (its local position), and how fast.</summary>
    public static readonly Vector3 MissionPanelAway = new(-15f, 0f, 38.97f);
    public const float MissionPanelSlideSeconds = 0.5f;

    /// <summary>How long a hand-over plays before the level moves on: levels 1 to 8, then the milk levels 9 and 10.</summary>
    public const float HandOverSeconds = LevelCatalog.HandOverSeconds;
    public const float MilkHandOverSeconds = LevelCatalog.MilkHandOverSeconds;

    public const string BoxTruck = "Model_Truck";
    public const string Flatbed = "Model_Trucks_Flatbed";

    /// <summary>
    /// The walk has reached its checkpoint: hide the driving controls and the guidance, cut to the level's
    /// intro camera, play the hand-over animation and begin the wait that ends it.
    /// </summary>
    public void ShowAnimation()
    {
        var g = Game;
        DrivingControls().Enabled = false;
        PlayerArrow(0).Enabled = false;
        if (g.bus_Number is 3 or 4) PlayerArrow(1).Enabled = false;
        if (!IntroRow.TryGet(g.i_CurrentLevel, g.i, out var row)) return;
        if (row.LogLine is { } line) Log.Info(line);
        if (row.HasScene)
        {
            if (row.TimeScale == IntroTimeScale.Before) Time.TimeScale = 1f;
            Need(IntroRow.CameraHandle(row.Camera), $"go_Level{row.Camera}Camera").SetActive(true);
            Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(false);
            if (row.TimeScale == IntroTimeScale.After) Time.TimeScale = 1f;
            Find(row.AnimationObject!).GetRequiredComponent<Animation>().Play();
        }
        StartCoroutine(DialogTimer());
    }

    /// <summary>Waits out the hand-over in game time (a pause holds it), then completes the level or hands back to driving.</summary>
    public IEnumerator DialogTimer()
    {
        var g = Game;
        if (LevelCatalog.Find(g.i_CurrentLevel) is not { } entry) yield break;
        yield return Wait.Seconds(entry.HandOverSeconds);

        switch (g.i_CurrentLevel)
        {
            case 1:
                ShowLevelCompleteDialog();
                break;
            case >= 2 and <= 7:
                Time.TimeScale = 1f;
                ShowLevelCompleteDialog();
                break;
            case 8:
                Time.TimeScale = 1f;
                NextLevel8Stage();
                break;
            case 9:
                Time.TimeScale = 1f;
                Need(g.go_Level6Camera, nameof(g.go_Level6Camera)).SetActive(false);
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                PlayerArrow(0).Enabled = true;
                RigidbodyOf(Find(Flatbed)).IsKinematic = false;
                HandOverEnded?.Invoke(9);
                break;
            case 10:
                Time.TimeScale = 1f;
                Need(g.go_Level5Camera, nameof(g.go_Level5Camera)).SetActive(false);
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                PlayerArrow(0).Enabled = true;
                HandOverEnded?.Invoke(10);
                break;
        }
    }

    /// <summary>Level 8 after a hand-over: stage 1 leads to the second vehicle, the second finish to the third, the third finish completes it.</summary>
    private void NextLevel8Stage()
    {
        var g = Game;
        if (g.i == 1)
        {
            Need(g.go_Level6Camera, nameof(g.go_Level6Camera)).SetActive(false);
            Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
            Need(g.go_Level81, nameof(g.go_Level81)).SetActive(true);
            Need(g.go_Level8, nameof(g.go_Level8)).SetActive(false);
            g.i = 2;
            ReturnToDriving();
        }
        else if (g.a == 2)
        {
            Need(g.go_Level4Camera, nameof(g.go_Level4Camera)).SetActive(false);
            Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
            Need(g.go_Level82, nameof(g.go_Level82)).SetActive(true);
            Need(g.go_Level81, nameof(g.go_Level81)).SetActive(false);
            g.i = 3;
            ReturnToDriving();
        }
        else if (g.a == 3)
        {
            ShowLevelCompleteDialog();
        }
    }

    private void ReturnToDriving()
    {
        DrivingControls().Enabled = true;
        Game.b_IsTimeEnable = true;
        Find(BoxTruck).GetRequiredComponent<ArrowHandler>().Enabled = true;
        RigidbodyOf(Find(BoxTruck)).IsKinematic = false;
    }

    /// <summary>The mission panel's OK button: the driving controls appear and the panel slides out of the way.</summary>
    public void okbtn()
    {
        var g = Game;
        DrivingControls().Enabled = true;
        // The car drives from now on (the same step, for a press of OK).
        g.go_Mission?.GetComponent<OpeningPanel>()?.Dismiss();
        SlideMissionPanel(g);
        // Issued again for a picked vehicle; the identical request leaves the running slide alone.
        if (g.bus_Number is >= 1 and <= 4) SlideMissionPanel(g);
    }

    private void SlideMissionPanel(GameManager g) =>
        Runtime.Tweens.MoveLocal(Need(g.go_Mission, nameof(g.go_Mission)), MissionPanelAway, MissionPanelSlideSeconds, Ease.OutQuad);

    /// <summary>Moves on to the next level inside this scene: swaps level object n for n + 1 and counts the level up.</summary>
    public void ShowNewLevelInstructions()
    {
        var g = Game;
        int n = g.i_CurrentLevel;
        if (n == 1) Log.Info("In Level Instructions");
        if (n is >= 1 and <= 9)
        {
            Need(NumberedLevel(n), $"go_Level{n}").SetActive(false);
            Need(NumberedLevel(n + 1), $"go_Level{n + 1}").SetActive(true);
        }
        else if (n == 10)
        {
            Need(g.go_Level10, nameof(g.go_Level10)).SetActive(false);
        }
        Log.Info("Before " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        g.i_CurrentLevel = n + 1;
        Log.Info("After " + g.i_CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("Here We Go");
    }

    /// <summary>The guidance behaviour of player vehicle <paramref name="index"/>.</summary>
    private ArrowHandler PlayerArrow(int index)
    {
        if (index >= Playerz.Length) throw MissingObjectException.Element(nameof(Playerz), index);
        return Need(Playerz[index], $"{nameof(Playerz)}[{index}]").GetRequiredComponent<ArrowHandler>();
    }

    /// <summary>The rigid body of a vehicle object: its own, or that of its nearest parent.</summary>
    private static Rigidbody RigidbodyOf(GameObject vehicle)
    {
        for (var t = vehicle.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } body) return body;
        throw MissingObjectException.Component(vehicle, typeof(Rigidbody));
    }

    /// <summary>The level object "Level<paramref name="n"/>" by its own number.</summary>
    private static GameObject? NumberedLevel(int n)
    {
        var g = Game;
        return n switch
        {
            1 => g.go_Level1,
            2 => g.go_Level2,
            3 => g.go_Level3,
            4 => g.go_Level4,
            5 => g.go_Level5,
            6 => g.go_Level6,
            7 => g.go_Level7,
            8 => g.go_Level8,
            9 => g.go_Level9,
            10 => g.go_Level10,
            _ => null,
        };
    }
}

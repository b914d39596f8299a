using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.LevelObjects;
using Parkade.Game.Progress;

namespace Parkade.Game.Audio;

/// <summary>
/// What in a scene makes the sounds of the player's actions: the bays, the stop pedal, the walkers, the
/// cycle, the switch between car and walker, the result panels. Every one of them is built with its level,
/// so they are looked for once, when the scene comes on, and then only read.
/// </summary>
public sealed class SoundSources
{
    private readonly List<GameObject> all = [];

    public List<parkingbar> Bays { get; } = [];
    public List<BrakeController> StopPedals { get; } = [];
    public List<CapsuleManController> Walkers { get; } = [];
    public List<CapsuleManController1> Cycles { get; } = [];
    public List<OnFootSwitch> Seats { get; } = [];
    public List<LevelResultDisplay> Results { get; } = [];

    public void Find(Scene scene)
    {
        Bays.Clear();
        StopPedals.Clear();
        Walkers.Clear();
        Cycles.Clear();
        Seats.Clear();
        Results.Clear();
        all.Clear();
        scene.CollectAll(all);
        foreach (var go in all)
        {
            Add(go, Bays);
            Add(go, StopPedals);
            Add(go, Walkers);
            Add(go, Cycles);
            Add(go, Seats);
            Add(go, Results);
        }
        all.Clear();
    }

    private static void Add<T>(GameObject go, List<T> into) where T : class
    {
        if (go.GetComponent<T>() is { } c) into.Add(c);
    }
}

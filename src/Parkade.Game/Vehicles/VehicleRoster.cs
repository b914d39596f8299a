namespace Parkade.Game.Vehicles;

/// <summary>
/// The player vehicles of a scene and the controls and camera that serve them. Exactly one vehicle is
/// driven: the most recently activated one that is active and not kinematic.
/// </summary>
public sealed class VehicleRoster : IScenePart
{
    private readonly List<VehicleController> vehicles = [];
    private long activations;

    public static VehicleRoster Of(Scene scene) => scene.GetOrAddPart(static _ => new VehicleRoster());

    public IReadOnlyList<VehicleController> Vehicles => vehicles;

    /// <summary>The on-screen driving controls of the scene, once built.</summary>
    public DrivingControls? Controls { get; internal set; }

    /// <summary>The vehicle the player drives now, or null.</summary>
    public VehicleController? Driven
    {
        get
        {
            VehicleController? best = null;
            for (int i = 0; i < vehicles.Count; i++)
            {
                var v = vehicles[i];
                if (!v.CanBeDriven) continue;
                if (best is null || v.ActivatedAt > best.ActivatedAt) best = v;
            }
            return best;
        }
    }

    internal void Add(VehicleController v)
    {
        if (!vehicles.Contains(v)) vehicles.Add(v);
    }

    internal void Remove(VehicleController v) => vehicles.Remove(v);

    internal long NextActivation() => ++activations;

    public void Step(float dt) { }

    public void Dispose() => vehicles.Clear();
}

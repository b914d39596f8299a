namespace Parkade.Game.Vehicles;

/// <summary>
/// Rolls the tyre meshes by the distance the car is drawn to have rolled, and turns the front ones with the
/// steering: a tyre's tread keeps pace with the road under it at any frame rate.
/// </summary>
public sealed class WheelVisual : Behaviour
{
    /// <summary>Further than this in one frame (m) the car was put somewhere, not rolled there.</summary>
    private const float MostRolledPerFrame = 2f;

    private readonly List<(Transform steer, Transform tyre, bool front)> wheels = [];
    private VehicleController? controller;
    private Vector3 lastDrawn;
    private bool seen;
    private float roll;

    /// <summary>Tyre radius in metres (how far one turn rolls).</summary>
    public float Radius { get; set; } = 0.36f;

    /// <summary>How far the tyres have turned, radians (0 to 2π).</summary>
    public float Roll => roll;

    internal void AddWheel(Transform steerPivot, Transform tyre, bool front) => wheels.Add((steerPivot, tyre, front));

    protected override void Awake() => controller = GetComponent<VehicleController>();

    protected override void OnEnable() => seen = false;

    protected override void LateUpdate()
    {
        if (controller is null) return;
        var drawn = Transform.DrawnPosition;
        var moved = drawn - lastDrawn;
        if (seen && moved.LengthSquared() < MostRolledPerFrame * MostRolledPerFrame)
            roll = ((roll + Vector3.Dot(moved, Transform.DrawnForward) / Radius) % MathF.Tau + MathF.Tau) % MathF.Tau;
        lastDrawn = drawn;
        seen = true;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, roll);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, controller.SteerAngle * MathF.PI / 180f);
        for (int i = 0; i < wheels.Count; i++)
        {
            var (pivot, tyre, front) = wheels[i];
            if (front) pivot.LocalRotation = steer;
            tyre.LocalRotation = spin;
        }
    }
}

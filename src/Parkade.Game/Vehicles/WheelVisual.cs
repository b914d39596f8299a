namespace Parkade.Game.Vehicles;

/// <summary>Rolls the tyre meshes with the car's speed and turns the front ones with the steering.</summary>
public sealed class WheelVisual : Behaviour
{
    private readonly List<(Transform steer, Transform tyre, bool front)> wheels = [];
    private VehicleController? controller;
    private float roll;

    /// <summary>Tyre radius in metres (how far one turn rolls).</summary>
    public float Radius { get; set; } = 0.36f;

    internal void AddWheel(Transform steerPivot, Transform tyre, bool front) => wheels.Add((steerPivot, tyre, front));

    protected override void Awake() => controller = GetComponent<VehicleController>();

    protected override void LateUpdate()
    {
        if (controller is null) return;
        roll = (roll + controller.Speed / Radius * Time.DeltaTime) % MathF.Tau;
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

namespace Parkade.Game.Guidance;

/// <summary>
/// A lot's own view camera takes over from the driving camera with a short move from where that camera was
/// to its own place, instead of a cut: the player keeps sight of the car while the view changes.
/// </summary>
public sealed class ViewCameraEase : Behaviour
{
    public const float Seconds = 0.9f;

    private Vector3 homePosition;
    private Quaternion homeRotation = Quaternion.Identity;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float eased = 1f;

    /// <summary>Still on its way from the driving camera.</summary>
    public bool MovingIn => eased < 1f;

    protected override void Awake()
    {
        homePosition = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        eased = 1f;
        if (Scene.FindIncludingInactive(Vehicles.ChaseCamera.CameraName) is not { } driving) return;
        // The driving camera's pose as last drawn, in this camera's parent's space.
        var parent = Transform.Parent;
        var toLocal = parent?.WorldToLocal ?? Matrix4x4.Identity;
        fromPosition = Vector3.Transform(driving.Transform.DrawnPosition, toLocal);
        fromRotation = parent is null ? driving.Transform.DrawnRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * driving.Transform.DrawnRotation);
        eased = 0f;
        Transform.SetLocalPose(fromPosition, fromRotation);
    }

    protected override void OnDisable()
    {
        eased = 1f;
        Transform.SetLocalPose(homePosition, homeRotation);
    }

    protected override void LateUpdate()
    {
        if (eased >= 1f) return;
        eased = MathF.Min(1f, eased + Time.UnscaledDeltaTime / Seconds);
        float s = Easing.Evaluate(Ease.InOutSine, eased);
        Transform.SetLocalPose(Vector3.Lerp(fromPosition, homePosition, s), Quaternion.Normalize(Quaternion.Slerp(fromRotation, homeRotation, s)));
    }
}

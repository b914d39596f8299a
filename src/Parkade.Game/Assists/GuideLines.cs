using Parkade.Game.Vehicles;

namespace Parkade.Game.Assists;

/// <summary>
/// Reversing guide lines on the ground behind the car the player drives: two lines that trace where the
/// rear corners will go at the present steering angle, bending as the wheels turn, with cross bars at one,
/// two and three metres; red near the bumper, then yellow, then green. They show only while reversing.
/// Every piece is made once; each frame only moves them.
/// </summary>
public sealed class GuideLines : Behaviour
{
    public const string RootName = "ReverseGuideLines";

    /// <summary>How far back the lines reach, in metres of travel.</summary>
    public const float Reach = 3f;

    /// <summary>Pieces per side line; each colour band covers two.</summary>
    public const int PiecesPerSide = 6;

    private const float PieceLength = Reach / PiecesPerSide;
    private const float LineWidth = 0.09f, LineThickness = 0.02f;
    /// <summary>Just above the ground, so the lines never flicker into it.</summary>
    private const float Lift = 0.04f;

    private static readonly Color Green = UiPalette.Clear;
    private static readonly Color Yellow = UiPalette.Closing;
    private static readonly Color Red = UiPalette.Touching;

    private VehicleRoster? roster;
    private GameObject? root;
    private readonly Transform[] left = new Transform[PiecesPerSide];
    private readonly Transform[] right = new Transform[PiecesPerSide];
    private readonly Transform[] bars = new Transform[3];
    private GameObject? outlineOf;
    private CarOutline outline;

    /// <summary>The lines are on the ground now.</summary>
    public bool IsShown => root is { ActiveSelf: true };

    /// <summary>The car the lines were last drawn behind.</summary>
    public VehicleController? Car { get; private set; }

    /// <summary>The pieces of one side, nearest first (tests look at where they lie).</summary>
    public IReadOnlyList<Transform> LeftPieces => left;
    public IReadOnlyList<Transform> RightPieces => right;
    public IReadOnlyList<Transform> Bars => bars;

    /// <summary>Builds the hidden lines and the behaviour that moves them, on <paramref name="owner"/>.</summary>
    public static GuideLines Build(Scene scene, GameObject owner)
    {
        var lines = owner.AddComponent<GuideLines>();
        var root = scene.CreateObject(RootName);
        lines.root = root;
        var piece = new MeshBuilder("guide-line").Box(0, Vector3.Zero, new Vector3(LineWidth, LineThickness, PieceLength)).Build(1);
        var bar = new MeshBuilder("guide-bar").Box(0, Vector3.Zero, new Vector3(1f, LineThickness, LineWidth)).Build(1);
        Material[] bands = [Paint("guide-red", Red), Paint("guide-yellow", Yellow), Paint("guide-green", Green)];
        for (int i = 0; i < PiecesPerSide; i++)
        {
            var band = bands[i * 3 / PiecesPerSide];
            lines.left[i] = Piece(scene, root, "GuideLeft", piece, band);
            lines.right[i] = Piece(scene, root, "GuideRight", piece, band);
        }
        for (int i = 0; i < lines.bars.Length; i++) lines.bars[i] = Piece(scene, root, "GuideBar", bar, bands[i]);
        root.SetActive(false);
        return lines;
    }

    protected override void Awake() => roster = VehicleRoster.Of(Scene);

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows and places the lines for the car as it is now (the frame does this; tests call it too).</summary>
    public void Refresh()
    {
        if (root is null) return;
        var car = roster!.Driven;
        Car = car;
        bool show = car is not null && Runtime.PlayerOptions.GuideLines && DrivingState.IsReversing(car);
        if (root.ActiveSelf != show) root.SetActive(show);
        if (!show) return;
        var go = car!.GameObject;
        if (!ReferenceEquals(go, outlineOf))
        {
            outline = CarOutline.Of(go);
            outlineOf = go;
        }
        Place(car);
    }

    private void Place(VehicleController car)
    {
        // Laid where the car is drawn this frame, so the lines stay under its bumper between physics steps.
        var t = car.Transform;
        var position = t.DrawnPosition;
        var heading = Heading(t);
        float steer = car.SteerAngle, wheelbase = car.Tuning.Wheelbase;
        float y = outline.Bottom + Lift, z = outline.Rear, x = outline.HalfWidth;
        for (int i = 0; i < PiecesPerSide; i++)
        {
            float d0 = i * PieceLength, d1 = d0 + PieceLength;
            Lay(left[i], position, heading,
                ReversePath.PointAfter(-x, z, d0, steer, wheelbase), ReversePath.PointAfter(-x, z, d1, steer, wheelbase), y, PieceLength, true);
            Lay(right[i], position, heading,
                ReversePath.PointAfter(x, z, d0, steer, wheelbase), ReversePath.PointAfter(x, z, d1, steer, wheelbase), y, PieceLength, true);
        }
        for (int i = 0; i < bars.Length; i++)
        {
            float d = (i + 1) * Reach / bars.Length;
            Lay(bars[i], position, heading,
                ReversePath.PointAfter(-x, z, d, steer, wheelbase), ReversePath.PointAfter(x, z, d, steer, wheelbase), y, 1f, false);
        }
    }

    /// <summary>
    /// Lays a piece from car-frame point <paramref name="a"/> to <paramref name="b"/>, stretched to their
    /// distance: a line piece along its length, a bar across its width.
    /// </summary>
    private static void Lay(Transform piece, Vector3 carPosition, Quaternion heading, Vector2 a, Vector2 b, float y, float meshLength, bool along)
    {
        var mid = (a + b) * 0.5f;
        var span = b - a;
        float length = span.Length();
        float yaw = along ? MathF.Atan2(span.X, span.Y) : MathF.Atan2(-span.Y, span.X);
        piece.Position = carPosition + Vector3.Transform(new Vector3(mid.X, y, mid.Y), heading);
        piece.Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float stretch = length > 1e-4f ? length / meshLength : 1f;
        piece.LocalScale = along ? new Vector3(1f, 1f, stretch) : new Vector3(stretch, 1f, 1f);
    }

    /// <summary>The car's turn about the vertical alone, so the lines lie flat even if the body pitches.</summary>
    private static Quaternion Heading(Transform t)
    {
        var f = t.DrawnForward;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    private static Material Paint(string name, Color colour) => new(name, colour) { Unlit = true };

    private static Transform Piece(Scene scene, GameObject root, string name, Mesh mesh, Material material)
    {
        var go = scene.CreateObject(name, root);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Set(mesh, material);
        renderer.CastShadows = false;
        return go.Transform;
    }
}

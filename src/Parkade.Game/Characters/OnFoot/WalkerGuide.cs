using Parkade.Game.Guidance;
using Parkade.Game.Models;
using Parkade.Game.Scenes.Gameplay.Town.Districts;

namespace Parkade.Game.Characters.OnFoot;

/// <summary>
/// The walker's own guide: a small arrow a little ahead of the walker and just over its head, where the camera
/// behind sees it over the walker's shoulders without it filling the view, that shows the way to the level's
/// checkpoint in the pasture. Outside the fence it leads to the stile (the one gap in the fence on Farm Road's side), through
/// it, and then straight across the field to the ring. It is the walker's child, so it shows only while the
/// player is on foot; the car's arrow is put away meanwhile.
/// </summary>
public sealed class WalkerGuide : Behaviour
{
    public const string ArrowName = "Walker Arrow";

    /// <summary>How far ahead of the walker, the way it should go, the arrow floats, and how high over the ground.</summary>
    public const float Ahead = 1.5f, Height = 2.4f;

    public const float Length = 0.9f;

    /// <summary>How far either side of the fence the way through the stile begins and ends.</summary>
    public const float StileApproach = 1.5f;

    /// <summary>The middle of the stile, on the fence line.</summary>
    public static readonly Vector2 Stile = new(Farm.PastureMin.X, Farm.StileFrom + Farm.StileWidth / 2f);

    private readonly List<Camera> cameras = [];

    /// <summary>The checkpoint the walk leads to (x, z).</summary>
    public Vector2 Checkpoint { get; set; }

    /// <summary>The way the arrow shows, a unit direction on the ground.</summary>
    public Vector3 Heading { get; private set; } = Vector3.UnitZ;

    public GameObject? Arrow { get; set; }

    /// <summary>Adds the guide and its arrow to <paramref name="walker"/>, leading to <paramref name="checkpoint"/>.</summary>
    public static WalkerGuide Build(GameObject walker, Vector2 checkpoint)
    {
        var scene = walker.Scene;
        var arrow = scene.CreateObject(ArrowName, walker);
        arrow.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        arrow.Transform.LocalScale = new Vector3(Length);
        var renderer = arrow.AddComponent<MeshRenderer>().Set(ArrowModel.Mesh.Value, Palette.Guidance, Palette.GuidanceEdge);
        renderer.CastShadows = false;
        var guide = walker.AddComponent<WalkerGuide>();
        guide.Arrow = arrow;
        guide.Checkpoint = checkpoint;
        return guide;
    }

    /// <summary>
    /// Where a walker at <paramref name="at"/> heads for <paramref name="checkpoint"/>: inside the pasture straight
    /// to it; outside, to the stile's near side, and once in line with the gap, through it.
    /// </summary>
    public static Vector2 Toward(Vector2 at, Vector2 checkpoint)
    {
        if (InPasture(at)) return checkpoint;
        var outside = Stile - new Vector2(StileApproach, 0f);
        bool inTheGap = MathF.Abs(at.Y - Stile.Y) < Farm.StileWidth / 2f - 0.15f && at.X > outside.X - 0.5f;
        return inTheGap ? Stile + new Vector2(StileApproach, 0f) : outside;
    }

    /// <summary>Inside the pasture's fence (east of the stile's fence line).</summary>
    public static bool InPasture(Vector2 p) =>
        p.X > Farm.PastureMin.X + 0.2f && p.X < Farm.PastureMax.X && p.Y > Farm.PastureMin.Y && p.Y < Farm.PastureMax.Y;

    protected override void Start()
    {
        Camera.CollectAll(Scene, cameras);
    }

    protected override void LateUpdate()
    {
        if (Arrow is null) return;
        var walker = Transform.DrawnPosition;
        var next = Toward(new Vector2(walker.X, walker.Z), Checkpoint);
        var way = new Vector3(next.X - walker.X, 0f, next.Y - walker.Z);
        if (way.LengthSquared() > 1e-4f) Heading = Vector3.Normalize(way);
        var at = new Vector3(walker.X, 0f, walker.Z) + Heading * MathF.Min(Ahead, way.Length()) + new Vector3(0f, Height, 0f);
        Arrow.Transform.Position = at;
        var toCamera = Camera.Current(cameras) is { } camera ? camera.Transform.DrawnPosition - at : Vector3.UnitY;
        if (toCamera.LengthSquared() < 1e-4f) toCamera = Vector3.UnitY;
        Arrow.Transform.Rotation = ArrowFacing.Facing(Heading, Vector3.Normalize(toCamera));
    }
}

namespace Parkade.Game.Characters.OnFoot;

/// <summary>
/// The on-foot part of a farm level: the drop-off bay on Farm Road by the pasture stile, where the player
/// may leave the car, and the walker "CapsuleMan", hidden until the player gets out.
/// </summary>
public static class OnFootRig
{
    public const string Name = "On Foot";
    public const string DropOffName = "Farm Drop-off";

    /// <summary>The middle of the drop-off bay (x, z): the northbound lane of Farm Road, level with the stile.</summary>
    public static readonly Vector2 DropOff = new(-273.3f, 97.8f);

    /// <summary>The side of the bay the pavement and the stile are on: east, whichever way the car stands.</summary>
    public static readonly Vector3 KerbSide = Vector3.UnitX;

    /// <summary>How close to the bay's middle the car must stop, in metres.</summary>
    public const float DropOffReach = 4f;

    private static readonly Vector2 BaySize = new(2.8f, 6f);
    private static readonly Material BayPaint = new("Drop-off Bay", new Color(0.2f, 0.85f, 0.45f, 0.5f)) { Unlit = true };
    private static readonly Material SignPaint = new("Drop-off Sign", Color.Hex("#2f9e5a"));
    private static readonly Material PostPaint = new("Drop-off Post", Color.Hex("#d9d9d9"));

    /// <summary>Adds the drop-off bay and the hidden walker under <paramref name="level"/>; returns the walker.</summary>
    public static CapsuleManController Build(GameObject level)
    {
        var scene = level.Scene;
        var root = scene.CreateObject(Name, level);

        var bay = scene.CreateObject(DropOffName, root);
        bay.Transform.LocalPosition = new Vector3(DropOff.X, 0.055f, DropOff.Y);
        var pad = new MeshBuilder(DropOffName)
            .Plane(0, Vector3.Zero, BaySize)
            .Build(1);
        bay.AddComponent<MeshRenderer>().Set(pad, BayPaint).CastShadows = false;

        // A sign on the pavement beside the bay, with no body: nothing for the car to hit.
        var sign = scene.CreateObject(DropOffName + " Sign", root);
        sign.Transform.LocalPosition = new Vector3(DropOff.X + 3.3f, 0f, DropOff.Y - 2.2f);
        var signMesh = new MeshBuilder(DropOffName + " Sign")
            .Box(0, new Vector3(0, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.08f))
            .Box(1, new Vector3(0, 2.2f, 0), new Vector3(0.06f, 0.7f, 0.9f))
            .Build(2);
        sign.AddComponent<MeshRenderer>().Set(signMesh, PostPaint, SignPaint);

        // Kept inside the stile until the player gets out, which puts it beside the car.
        var walker = WalkerRig.Build(root, new Vector3(DropOff.X + 13f, 1.0f, DropOff.Y), 90f);
        walker.GameObject.SetActive(false);
        return walker;
    }
}

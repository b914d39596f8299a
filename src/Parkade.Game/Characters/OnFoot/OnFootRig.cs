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
    private static readonly Material LetterPaint = new("Drop-off Letters", Color.Hex("#ffffff")) { Unlit = true };

    /// <summary>What the sign's board says, a line at a time.</summary>
    public static readonly string[] SignWords = ["DROP", "OFF"];

    /// <summary>The board's width and height; it stands across the pavement, its words on both faces, for cars coming either way along Farm Road.</summary>
    public static readonly Vector2 BoardSize = new(2.2f, 1.6f);

    /// <summary>How high the board's middle stands.</summary>
    public const float BoardHeight = 2.4f;

    /// <summary>
    /// Adds the drop-off bay, its sign and the hidden walker (with its guide to <paramref name="checkpoint"/>)
    /// under <paramref name="level"/>; returns the walker.
    /// </summary>
    public static CapsuleManController Build(GameObject level, Vector2 checkpoint)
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
            .Box(0, new Vector3(-BoardSize.X / 2 + 0.1f, BoardHeight / 2, 0), new Vector3(0.1f, BoardHeight, 0.1f))
            .Box(0, new Vector3(BoardSize.X / 2 - 0.1f, BoardHeight / 2, 0), new Vector3(0.1f, BoardHeight, 0.1f))
            .Box(1, new Vector3(0, BoardHeight, 0), new Vector3(BoardSize.X, BoardSize.Y, 0.06f))
            .Build(2);
        sign.AddComponent<MeshRenderer>().Set(signMesh, PostPaint, SignPaint);
        var letters = scene.CreateObject(DropOffName + " Letters", sign);
        letters.AddComponent<MeshRenderer>().Set(SignLetters.Build(DropOffName + " Letters", SignWords, new Vector3(0, BoardHeight, 0f), BoardSize * 0.85f, 0.06f), LetterPaint)
            .CastShadows = false;

        // Kept inside the stile until the player gets out, which puts it beside the car.
        var walker = WalkerRig.Build(root, new Vector3(DropOff.X + 13f, 1.0f, DropOff.Y), 90f);
        WalkerGuide.Build(walker.GameObject, checkpoint);
        walker.GameObject.SetActive(false);
        return walker;
    }
}

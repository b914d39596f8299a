using Parkade.Game.LevelObjects;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Assists;

/// <summary>
/// Keeps the screen over the bay clear while the car is in it or next to it: every piece of the HUD (the
/// clock, the buttons, the driving controls, the sensor strip, the fill bar) that would cover the bay as the
/// current camera sees it fades to a ghost of itself, and comes back once it no longer covers it or the car
/// has left. The HUD is every canvas drawn under the dialogs; the dialogs and panels are left alone.
/// </summary>
public sealed class HudClearOfBay : Behaviour
{
    /// <summary>Canvases from this sort order up are dialogs and panels, not the HUD.</summary>
    public const int DialogLayer = 20;

    /// <summary>The car counts as next to a bay within this many metres of its middle.</summary>
    public const float Near = 9f;

    /// <summary>What a piece over the bay fades to.</summary>
    public const float Faded = 0.12f;

    /// <summary>Screen pixels kept clear round the bay.</summary>
    public const float Border = 10f;

    /// <summary>How high over the bay the view is kept clear (a parked car's roof).</summary>
    private const float Headroom = 1.6f;

    private readonly List<Camera> cameras = [];
    private readonly List<BoxCollider> bays = [];
    private readonly List<UiGroup> pieces = [];
    private VehicleRoster? roster;

    /// <summary>The bay kept clear in the last frame, if any.</summary>
    public BoxCollider? ClearedBay { get; private set; }

    /// <summary>The bay's rectangle on screen in the last frame (pixels), when one was kept clear.</summary>
    public ScreenRect? BayOnScreen { get; private set; }

    protected override void Start()
    {
        roster = VehicleRoster.Of(Scene);
        var all = new List<GameObject>();
        Scene.CollectAll(all);
        foreach (var go in all)
        {
            if (go.GetComponent<Camera>() is { } c) cameras.Add(c);
            if (go.GetComponent<parkingbar>() is not null && go.GetComponent<BoxCollider>() is { } box) bays.Add(box);
            if (go.GetComponent<Canvas>() is { SortOrder: < DialogLayer }) CollectPieces(go);
        }
    }

    /// <summary>The first elements down each branch that draw something; full-screen layers that take the pointer (a mission card) are not HUD.</summary>
    private void CollectPieces(GameObject parent)
    {
        foreach (var child in parent.Transform.Children)
        {
            var go = child.GameObject;
            if (go.GetComponent<Canvas>() is not null) continue;
            if (go.GetComponent<Image>() is { BlocksPointer: true }) continue;
            if (go.GetComponent<Image>() is not null || go.GetComponent<Text>() is not null || go.GetComponent<Joystick>() is not null)
                pieces.Add(go.GetComponent<UiGroup>() ?? go.AddComponent<UiGroup>());
            else CollectPieces(go);
        }
    }

    protected override void LateUpdate()
    {
        var screen = Input.ScreenSize;
        BayOnScreen = null;
        ClearedBay = NearestBay();
        if (ClearedBay is not null && Camera.Current(cameras) is { } camera) BayOnScreen = Project(ClearedBay, camera, screen);
        float step = Time.UnscaledDeltaTime * 4f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            bool covers = BayOnScreen is { } bay && piece.GameObject.ActiveInHierarchy && UiSystem.ScreenRectOf(piece.GameObject, screen) is { } r && Overlap(r, bay);
            float target = covers ? Faded : 1f;
            float a = piece.Alpha;
            piece.Alpha = a < target ? MathF.Min(a + step, target) : MathF.Max(a - step, target);
        }
    }

    private BoxCollider? NearestBay()
    {
        var car = roster?.Driven ?? LastParked();
        if (car is null) return null;
        var p = car.Transform.Position;
        BoxCollider? best = null;
        float bestDistance = Near;
        for (int i = 0; i < bays.Count; i++)
        {
            var bay = bays[i];
            if (!bay.GameObject.ActiveInHierarchy) continue;
            var c = Vector3.Transform(bay.Center, bay.GameObject.Transform.LocalToWorld);
            float d = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(p.X, p.Z));
            if (d < bestDistance) (best, bestDistance) = (bay, d);
        }
        return best;
    }

    /// <summary>A car frozen in its bay after a win is no longer driven, but its bay is still the one to see.</summary>
    private VehicleController? LastParked()
    {
        VehicleController? newest = null;
        var vehicles = roster!.Vehicles;
        for (int i = 0; i < vehicles.Count; i++)
            if (vehicles[i].GameObject.ActiveInHierarchy && (newest is null || vehicles[i].ActivatedAt > newest.ActivatedAt)) newest = vehicles[i];
        return newest;
    }

    /// <summary>The screen rectangle round the bay's floor and the space a parked car fills over it.</summary>
    private static ScreenRect? Project(BoxCollider bay, Camera camera, Vector2 screen)
    {
        var m = bay.GameObject.Transform.LocalToWorld;
        var half = bay.Size / 2;
        float bottom = bay.Center.Y - half.Y;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                bay.Center.X + ((corner & 1) == 0 ? -half.X : half.X),
                (corner & 2) == 0 ? bottom : bottom + Headroom,
                bay.Center.Z + ((corner & 4) == 0 ? -half.Z : half.Z));
            // A corner behind the camera: the bay is all round it, keep the whole screen clear.
            if (!camera.WorldToScreen(Vector3.Transform(local, m), screen, out var p)) return new ScreenRect(0, 0, screen.X, screen.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        min = Vector2.Max(min - new Vector2(Border), Vector2.Zero);
        max = Vector2.Min(max + new Vector2(Border), screen);
        if (max.X <= min.X || max.Y <= min.Y) return null;
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

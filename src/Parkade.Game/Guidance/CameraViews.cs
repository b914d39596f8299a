namespace Parkade.Game.Guidance;

/// <summary>The two view volumes of levels 1, 5 and 8 and the switch on the body that drives through them.</summary>
public static class CameraViews
{
    /// <summary>
    /// Builds the volume "camerviewchange" (tagged "camer", armed) at <paramref name="enterAt"/> and
    /// "camerviewchange1" (tagged "exit", its trigger disabled until the alternative view is on) at
    /// <paramref name="exitAt"/> under <paramref name="parent"/>, both box triggers of <paramref name="size"/>.
    /// Both objects must stay active: a switch only enables and disables their triggers.
    /// </summary>
    public static (BoxCollider Enter, BoxCollider Exit) BuildVolumes(GameObject parent, Vector3 enterAt, Vector3 exitAt, Vector3 size)
    {
        var enter = Volume(parent, camerviewchange.EnterVolume, camerviewchange.EnterTag, enterAt, size);
        var exit = Volume(parent, camerviewchange.ExitVolume, camerviewchange.ExitTag, exitAt, size);
        exit.Enabled = false;
        return (enter, exit);
    }

    /// <summary>
    /// Adds the view switch to <paramref name="body"/> (a body with a collider that the player moves), and the
    /// camera key's way back from the level's view to the player's own.
    /// </summary>
    public static camerviewchange Attach(GameObject body, GameObject normalView, GameObject alternativeView)
    {
        var s = body.AddComponent<camerviewchange>();
        s.c1 = normalView;
        s.c2 = alternativeView;
        var handBack = body.AddComponent<ViewHandBack>();
        handBack.Normal = normalView;
        handBack.Alternative = alternativeView;
        return s;
    }

    /// <summary>A fixed view camera named <paramref name="name"/> at <paramref name="position"/> looking at <paramref name="lookAt"/>, inactive.</summary>
    public static GameObject BuildViewCamera(GameObject parent, string name, Vector3 position, Vector3 lookAt)
    {
        var go = parent.Scene.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        go.AddComponent<Camera>().Priority = 1;
        go.AddComponent<ViewCameraEase>();
        go.SetActive(false);
        return go;
    }

    private static BoxCollider Volume(GameObject parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var go = parent.Scene.CreateObject(name, parent);
        go.Tag = tag;
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}

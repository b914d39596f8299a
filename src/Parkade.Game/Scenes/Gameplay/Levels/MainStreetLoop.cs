namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// The long traffic loop of the south side, driven anticlockwise keeping right: west along Main Street,
/// south on Farm Road, east along South Road, north up Mill Lane.
/// </summary>
public static class MainStreetLoop
{
    public static readonly Vector2[] Corners =
    [
        new(-68.5f, 32.6f), new(-278.2f, 32.6f), new(-278.2f, -62.6f), new(-68.5f, -62.6f),
    ];
}

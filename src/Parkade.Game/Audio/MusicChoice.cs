using Parkade.Game.Scenes;

namespace Parkade.Game.Audio;

/// <summary>
/// Which tune goes with a scene: the calm driving loop in a level while it is played, the theme
/// everywhere else (the menus, the level selection, the options, the loading screen). A level that has
/// ended goes quiet under its result panel, so the jingle stands alone.
/// </summary>
public static class MusicChoice
{
    public static MusicTrack For(Scene scene, bool levelOver) => scene.Name switch
    {
        BuildList.Gameplay => levelOver ? MusicTrack.None : MusicTrack.Driving,
        BuildList.DrivingRange => MusicTrack.Driving,
        _ => MusicTrack.Menu,
    };
}

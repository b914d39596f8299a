namespace Parkade.Game.LevelObjects;

/// <summary>What every player vehicle carries for the level objects to work.</summary>
public static class PlayerVehicleChecks
{
    /// <summary>
    /// Puts on a player vehicle rig (the object with its rigid body) the finish check <see cref="GameWin"/>,
    /// the crash checks <see cref="gameover"/> and <see cref="gameoverTrigger"/>, the <see cref="freezing"/>
    /// zone check with its camera <paramref name="freezingCamera"/>, and its <see cref="boost"/>. The bays
    /// need nothing from the vehicle beyond its four wheel bodies "trye" to "trye3".
    /// </summary>
    public static void Equip(GameObject vehicle, GameObject? freezingCamera = null)
    {
        vehicle.AddComponent<GameWin>();
        vehicle.AddComponent<gameover>();
        vehicle.AddComponent<gameoverTrigger>();
        vehicle.AddComponent<freezing>().camer = freezingCamera;
        DrivingAids.Equip(vehicle);
    }
}

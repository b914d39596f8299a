namespace Parkade.Game.State;

/// <summary>Marks a level's root object; it has no steps of its own.</summary>
public sealed class LevelHandler : Behaviour;

/// <summary>Marks a level's camera rig; it has no steps of its own.</summary>
public sealed class CamsHandler : Behaviour;

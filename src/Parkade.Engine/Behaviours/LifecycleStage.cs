namespace Parkade.Engine.Behaviours;

/// <summary>
/// A behaviour's life, in order: made, woken (Awake has run), waiting for the next start step, started,
/// and at any point destroyed, which is final.
/// </summary>
internal enum LifecycleStage : byte
{
    New,
    Awake,
    StartQueued,
    Started,
    Destroyed,
}

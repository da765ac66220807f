namespace Soulgate.Game.Workers;

/// <summary>What a worker is doing.</summary>
public enum WorkerAction
{
    None = 0,
    GatherFollowers = 1,
    LeadFollowersToGate = 2,
    Wait = 3,
}

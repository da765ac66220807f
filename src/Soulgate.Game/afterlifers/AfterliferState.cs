namespace Soulgate.Game.Afterlifers;

/// <summary>What an afterlifer is doing. Only Idle and Following are ever saved.</summary>
public enum AfterliferState
{
    Idle = 0,
    Following = 1,
    WalkingTo = 2,
    InGate = 3,
    End = 4,
}

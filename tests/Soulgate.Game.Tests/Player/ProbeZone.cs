namespace Soulgate.Game.Tests.Player;

using Soulgate.Game.Player;

/// <summary>A zone that follows the derived zones' pattern and shows what the base step measured.</summary>
internal sealed class ProbeZone : PlayerInteractableBase
{
    public int Enters;
    public int Exits;

    /// <summary>Frames the zone's own step ran, and whether it found the player inside in the last of them.</summary>
    public int OwnSteps;
    public bool PlayerInAtOwnStep;

    public bool PlayerIn => _isPlayerIn;

    public bool WorkerIn => _isWorkerIn;

    public bool AnyIn => _anyCharacterIn;

    public IFollowable? CharacterIn => _characterIn;

    public IFollowable? LastCharacterIn => _lastCharacterIn;

    protected override void TickInGameplay()
    {
        OwnSteps++;
        PlayerInAtOwnStep = _isPlayerIn;
    }

    protected override void OnPlayerEnter() => Enters++;

    protected override void OnPlayerExit() => Exits++;
}

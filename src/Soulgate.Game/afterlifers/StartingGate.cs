namespace Soulgate.Game.Afterlifers;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>
/// Where new souls enter the level. While a character with room stands in the zone, the
/// front of this side's queue walks into the gate and a fresh soul of the side, spawned at
/// <see cref="Border"/>, joins the character last seen in the zone. The player's character is
/// served first; of several workers standing here, one at a time is served until it is full
/// or leaves, so no worker waits with half a train while the souls are spread over all.
/// </summary>
public sealed class StartingGate : PlayerInteractableBase
{
    /// <summary>Where the walker goes and the soul appears, facing the border's forward.</summary>
    public Transform? Border;

    public StartingQueueController? Queue;

    public AfterliferFate Fate;

    private readonly OnceInSeconds _addFollowerTimer = new(0.5f);
    private StartingGateHandOut? _handOut;

    // The player's side when last seen in the zone: a soul on its way is not handed over once it has crossed.
    private bool? _playerSeenAsAngel;

    protected override void TickInGameplay()
    {
        if (_isPlayerIn && _playerIn != null)
        {
            _playerSeenAsAngel = _playerIn.IsAngel;
        }

        var queue = Queue;
        if (!_anyCharacterIn || queue == null || queue.WalkingAnim)
        {
            return;
        }

        var character = _characterIn;
        if (character == null)
        {
            return;
        }

        // The limiter is asked only when there is room, so a full character does not use it up.
        if (character.FollowersCount < Capacity(character) && _addFollowerTimer.Check())
        {
            // Run by the queue: a walk once started finishes and hands its soul over whatever happens to the gate.
            var border = Border ?? throw new InvalidOperationException("Starting gate " + name + " has no Border set.");
            (_handOut ??= new StartingGateHandOut(this)).Begin(queue, border);
        }
    }

    private static int Capacity(IFollowable character)
    {
        var stats = StatsManager.instance;
        return character.FollowableId == IFollowable.PlayerId ? stats.PlayerFollowersCapacity() : stats.WorkerFollowCapacity();
    }

    /// <summary>Of several workers here, the one with the longest train that still has room fills up first.</summary>
    protected override int ServiceScore(IFollowable character) =>
        character.FollowersCount < Capacity(character) ? character.FollowersCount : -1;

    /// <summary>The worker being served keeps its turn while it has room, and until the soul on its way has reached it.</summary>
    protected override bool KeepServing(WorkerController worker) =>
        (Queue != null && Queue.WalkingAnim) || ServiceScore(worker) >= 0;

    /// <summary>The walker has arrived at the border: a fresh soul of the side appears there.</summary>
    internal void HandOut()
    {
        var border = Border!;
        var soul = AfterlifersManager.instance.SpawnAfterlifer(Fate, border.Position, border.Forward);
        soul.SetAfterlifeProgress(0);

        // Capacity is not asked again: whoever was last seen here gets the soul, even after leaving,
        // unless the player has crossed the border since: no gate over there would ever take it in.
        if (_lastCharacterIn != null && !CrossedOver(_lastCharacterIn))
        {
            soul.SetFollowCharacter(_lastCharacterIn);
        }
    }

    private bool CrossedOver(IFollowable character) =>
        character is PlayerController player && _playerSeenAsAngel is bool seen && player.IsAngel != seen;
}

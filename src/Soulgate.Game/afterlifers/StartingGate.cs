namespace Soulgate.Game.Afterlifers;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// Where new souls enter the level. While a character with room stands in the zone, the
/// front of this side's queue walks into the gate and a fresh soul of the side, spawned at
/// <see cref="Border"/>, joins the character last seen in the zone.
/// </summary>
public sealed class StartingGate : PlayerInteractableBase
{
    /// <summary>Where the walker goes and the soul appears, facing the border's forward.</summary>
    public Transform? Border;

    public StartingQueueController? Queue;

    public AfterliferFate Fate;

    private readonly OnceInSeconds _addFollowerTimer = new(0.5f);
    private StartingGateHandOut? _handOut;

    protected override void Tick()
    {
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        base.Tick();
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

        var stats = StatsManager.instance;
        int capacity = character.FollowableId == IFollowable.PlayerId ? stats.PlayerFollowersCapacity() : stats.WorkerFollowCapacity();

        // The limiter is asked only when there is room, so a full character does not use it up.
        if (character.FollowersCount < capacity && _addFollowerTimer.Check())
        {
            // Run by the queue: a walk once started finishes and hands its soul over whatever happens to the gate.
            var border = Border ?? throw new InvalidOperationException("Starting gate " + name + " has no Border set.");
            (_handOut ??= new StartingGateHandOut(this)).Begin(queue, border);
        }
    }

    /// <summary>The walker has arrived at the border: a fresh soul of the side appears there.</summary>
    internal void HandOut()
    {
        var border = Border!;
        var soul = AfterlifersManager.instance.SpawnAfterlifer(Fate, border.Position, border.Forward);
        soul.SetAfterlifeProgress(0);

        // Capacity is not asked again: whoever was last seen here gets the soul, even after leaving.
        if (_lastCharacterIn != null)
        {
            soul.SetFollowCharacter(_lastCharacterIn);
        }
    }
}

namespace Soulgate.Game.Tests.Afterlifers;

using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Player;

/// <summary>Stands in for the ending gate: once the character leads <see cref="Batch"/> souls, they all go back to the pool.</summary>
internal sealed class SoulSink : Component
{
    public int Batch = 3;
    public int Returned;

    protected override void Tick()
    {
        var player = PlayerController.instance;
        if (player.FollowersCount < Batch)
        {
            return;
        }

        foreach (var soul in player.GetFollowers(AfterliferFate.Heaven))
        {
            player.RemoveFollower(soul);
            soul.SetInEndGate();
            AfterlifersManager.instance.RemoveAfterlifer(soul);
            Returned++;
        }
    }
}

namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// A soul's way into one place of a gate: it leaves its character, walks to the zone's edge
/// nearest it, and after a puff sits in the place. One per place, reused for every soul.
/// </summary>
internal sealed class GateTakeIn : ReusableRoutine
{
    private readonly GateController _gate;
    private readonly int _index;
    private AfterliferController? _soul;
    private Vector3 _destination;
    private bool _byWorker;

    public GateTakeIn(GateController gate, int index)
    {
        _gate = gate;
        _index = index;
    }

    /// <summary>The soul on its way in, or none.</summary>
    public AfterliferController? Soul => IsRunning ? _soul : null;

    public void Begin(AfterliferController soul, IFollowable character)
    {
        _soul = soul;
        _byWorker = character.FollowableId != IFollowable.PlayerId;
        if (_byWorker)
        {
            Core.GameManager.instance.WorkerPay.Delivered(_gate.Fate, _gate.CurrencyPerPerson);
        }

        character.RemoveFollower(soul);
        var edge = _gate.ClosestZonePoint(soul.transform.Position);
        _destination = new Vector3(edge.X, 0f, edge.Z);
        soul.SetMoveTo(_destination, Afterlifers.AfterliferState.InGate);
        Run(_gate);
    }

    /// <summary>The gate is going away: the soul stops where it stands and idles, keeping its progress.</summary>
    public void Abandon(GateController gate)
    {
        Stop(gate);
        var soul = _soul;
        _soul = null;

        // Never paid: the worker who brought it will bring it again, and must not be counted twice.
        if (_byWorker)
        {
            Core.GameManager.instance.WorkerPay.Withdrawn(gate.Fate, gate.CurrencyPerPerson);
            _byWorker = false;
        }

        if (soul != null && !soul.IsDestroyed)
        {
            soul.SetIdle();
            soul.Agent.ResetPath();
        }
    }

    protected override bool Step(int step)
    {
        var soul = _soul!;
        switch (step)
        {
            case 0:
                if (soul.State == Afterlifers.AfterliferState.WalkingTo)
                {
                    return WaitFrameAndRepeat();
                }

                _gate.Puff(_destination);
                return WaitSeconds(GateController.PUFF_WAIT);
            default:
                var place = _gate.Slots[_index];
                _gate.Puff(place.Position);
                soul.SetInGate(_gate.Animation);
                soul.transform.SetParent(place, worldPositionStays: false);
                soul.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                _soul = null;
                return false;
        }
    }
}

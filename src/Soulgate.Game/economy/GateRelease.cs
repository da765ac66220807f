namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Util;

/// <summary>
/// A processed soul's way out: after a puff it steps out at the zone's edge nearest the slot's
/// release point, walks to near that point one stage on, and its pay flies onto the slot's
/// currency. Run by the slot, with everything it needs taken at the start, so it finishes
/// even when the gate is replaced meanwhile.
/// </summary>
internal sealed class GateRelease : ReusableRoutine
{
    private AfterliferController? _soul;
    private GateController? _gate;
    private Vector3 _place;
    private Vector3 _exit;
    private Vector3 _releasePoint;
    private int _progress;
    private AfterliferFate _fate;
    private int _pay;
    private CurrencySlot? _currencySlot;

    public void Begin(GateController gate, AfterliferController soul, Vector3 place)
    {
        var slot = gate.GateSlot;
        _gate = gate;
        _soul = soul;
        _place = place;
        _releasePoint = slot?.ReleasePoint != null ? slot.ReleasePoint.Position : gate.transform.Position;
        _exit = gate.ClosestZonePointOnBounds(_releasePoint);
        _progress = slot != null ? slot.Data.AfterLifeProgress : soul.AfterliferProgress + 1;
        _fate = gate.Fate;
        _pay = gate.CurrencyPerPerson;
        _currencySlot = slot?.CurrencySlot;

        // Off the place at once, where it sits: the gate may be removed before the soul walks out.
        soul.transform.SetParent(null, worldPositionStays: true);
        Run(slot != null ? slot : gate);
    }

    protected override bool Step(int step)
    {
        if (step == 0)
        {
            return WaitSeconds(GateController.PUFF_WAIT);
        }

        var soul = _soul!;
        _gate!.Puff(_exit);
        soul.transform.Position = _exit;
        var r = soul.scene.Random.InsideUnitSphere();
        soul.SetMoveTo(_releasePoint + new Vector3(r.X, 0f, r.Z), AfterliferState.Idle);
        soul.SetAfterlifeProgress(_progress);
        _currencySlot?.Pay(_fate, _pay, _place);
        _soul = null;
        _gate = null;
        _currencySlot = null;
        return false;
    }
}

namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// A side's last stop. While the player's character (or else a worker) stands in its zone it
/// takes that character's followers of its side, the earliest first and one per 0.7 s, walks
/// each to its border, pays <see cref="CurrencyPerPerson"/> onto its currency slot and lets the
/// soul depart (Heaven's float away on a cloud, Hell's jump down) before it leaves the level.
/// </summary>
public sealed class EndingGate : PlayerInteractableBase, IDataSerializable<EndingGateData>
{
    public const float USE_PERIOD = 0.7f;

    /// <summary>Departures made ready when the gate wakes: one soul leaves per period and a Heaven soul takes some nine seconds to go.</summary>
    public const int DEPARTURES_AHEAD = 16;

    public AfterliferFate Fate;

    /// <summary>Walk target and where the pay-out flies from.</summary>
    public Transform? Border;

    /// <summary>Played by a soul on arrival.</summary>
    public string Animation = string.Empty;

    /// <summary>Made at a soul as it arrives.</summary>
    public Template? ParticlePrefab;

    public CurrencySlot? CurrencySlot;

    public int CurrencyPerPerson;

    private readonly OnceInSeconds _useTimer = new(USE_PERIOD);
    private readonly List<AfterliferController> _followersBuffer = new();
    private readonly RoutinePool<EndingDeparture> _departures;

    public EndingGate() => _departures = new RoutinePool<EndingDeparture>(() => new EndingDeparture(this));

    /// <summary>Souls on their way out now.</summary>
    public int DepartingCount => _departures.RunningCount;

    public EndingGateData GetData() => new() { CurrencyInSlot = CurrencySlot != null ? CurrencySlot.CurrencyIn : 0 };

    /// <summary>Lays the saved money back on the slot in full batches and one for the rest.</summary>
    public void OnDataLoaded(EndingGateData? data)
    {
        if (data != null)
        {
            CurrencySlot?.PlaceAmount(Fate, data.CurrencyInSlot);
        }
    }

    protected override void Awake()
    {
        _departures.MakeReady(DEPARTURES_AHEAD);
    }

    protected override void TickInGameplay()
    {
        var character = _characterIn;
        if (!_anyCharacterIn || character == null)
        {
            return;
        }

        character.GetFollowers(Fate, _followersBuffer);
        if (_followersBuffer.Count > 0 && _useTimer.Check())
        {
            var soul = _followersBuffer[0];
            soul.State = AfterliferState.End;
            if (character.FollowableId != IFollowable.PlayerId)
            {
                GameManager.instance.WorkerPay.Delivered(Fate, CurrencyPerPerson);
            }

            character.RemoveFollower(soul);
            Depart(soul);
        }

        _followersBuffer.Clear();
    }

    /// <summary>Of several workers here, one train at a time is taken in, the shortest first.</summary>
    protected override int ServiceScore(IFollowable character) => ShortestTrainFirst(character, Fate, _followersBuffer);

    /// <summary>The player's character standing here with no souls of this side holds up no worker.</summary>
    protected override bool ServesWorkersPastIdlePlayer => true;

    private void Depart(AfterliferController soul) => _departures.Take().Begin(soul);

    internal Vector3 BorderPosition => Border != null ? Border.Position : transform.Position;
}

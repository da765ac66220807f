namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// One built gate. While the player's character (or else a worker) stands in its zone it takes
/// that character's followers of its side, the latest first and one per 0.2 s, into free
/// places; holds each for <see cref="ProcessingTime"/> seconds while it plays
/// <see cref="Animation"/>; then lets it out at the slot's release point one stage on and pays
/// <see cref="CurrencyPerPerson"/> onto the slot's currency slot. Made and replaced by its slot.
/// </summary>
public sealed class GateController : PlayerInteractableBase
{
    public const float TAKE_IN_PERIOD = 0.2f;
    public const float PUFF_WAIT = 0.05f;

    public AfterliferFate Fate;
    public GateType Type;
    public int Level;

    /// <summary>Price of building this gate from the level below.</summary>
    public int Cost;
    public int Capacity;
    public float ProcessingTime;
    public int CurrencyPerPerson;

    /// <summary>Animation state a held soul plays.</summary>
    public string Animation = string.Empty;

    /// <summary>One place per soul held; a held soul is parented to its place. As many as <see cref="Capacity"/>.</summary>
    public Transform[] Slots = Array.Empty<Transform>();

    /// <summary>The owner; set by the slot when it places the gate.</summary>
    public GateSlot? GateSlot;

    /// <summary>Switched on when the grow-in ends.</summary>
    public GameObject[] EnableOnSpawn = Array.Empty<GameObject>();

    private readonly OnceInSeconds _takeInTimer = new(TAKE_IN_PERIOD);
    private readonly List<AfterliferController> _followersBuffer = new();
    private bool[] _slotsTaken = Array.Empty<bool>();
    private float[] _processingTimes = Array.Empty<float>();
    private GateTakeIn[] _takeIns = Array.Empty<GateTakeIn>();
    private readonly RoutinePool<GateRelease> _releases = new(static () => new GateRelease());

    /// <summary>Places reserved or occupied now.</summary>
    public int TakenCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _slotsTaken.Length; i++)
            {
                n += _slotsTaken[i] ? 1 : 0;
            }

            return n;
        }
    }

    public bool AnySlotsFree()
    {
        for (int i = 0; i < _slotsTaken.Length; i++)
        {
            if (!_slotsTaken[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The grow-in ended: the objects waiting for it appear, each with a puff.</summary>
    public void OnSpawned()
    {
        for (int i = 0; i < EnableOnSpawn.Length; i++)
        {
            var go = EnableOnSpawn[i];
            go.SetActive(true);
            Puff(go.transform.Position);
        }
    }

    /// <summary>
    /// The slot is about to remove this gate. Every soul held is let out and paid for under the
    /// slot; a soul still walking in idles where it stands with its old progress, unpaid.
    /// </summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < Slots.Length && i < _slotsTaken.Length; i++)
        {
            if (_takeIns[i].IsRunning)
            {
                _takeIns[i].Abandon(this);
                _slotsTaken[i] = false;
                _processingTimes[i] = 0f;
            }
            else if (_slotsTaken[i])
            {
                StartRelease(i);
            }
        }
    }

    /// <summary>The gate saves nothing.</summary>
    public void OnDataLoaded()
    {
    }

    internal void Puff(Vector3 position)
    {
        var puff = AssetsConfiguration.instance.PuffParticle;
        if (puff != null)
        {
            PoolManager.instance.SpawnEffect(puff, position);
        }
    }

    /// <summary>Bounds of the zone: where souls come out towards the release point.</summary>
    internal Vector3 ClosestZonePointOnBounds(Vector3 point) => PlayerTrigger != null ? PlayerTrigger.ClosestPointOnBounds(point) : transform.Position;

    internal Vector3 ClosestZonePoint(Vector3 point) => PlayerTrigger != null ? PlayerTrigger.ClosestPoint(point) : transform.Position;

    protected override void Awake()
    {
        _slotsTaken = new bool[Capacity];
        _processingTimes = new float[Capacity];
        _takeIns = new GateTakeIn[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            _takeIns[i] = new GateTakeIn(this, i);
        }

        // A release runs a moment after its place frees, long before the place's next soul is done, so one per place is enough.
        _releases.MakeReady(Capacity);
    }

    protected override void TickInGameplay()
    {
        float dt = scene.Clock.DeltaTime;
        for (int i = 0; i < Capacity && i < Slots.Length; i++)
        {
            if (_slotsTaken[i] && Slots[i].childCount > 0)
            {
                _processingTimes[i] += dt;
                if (_processingTimes[i] >= ProcessingTime)
                {
                    StartRelease(i);
                }
            }
        }

        if (!_anyCharacterIn || !AnySlotsFree())
        {
            return;
        }

        var character = _characterIn;
        if (character == null)
        {
            return;
        }

        character.GetFollowers(Fate, _followersBuffer);
        int count = _followersBuffer.Count;

        // Asked only with a follower there, so at most one soul enters per period.
        if (count > 0 && _takeInTimer.Check())
        {
            var soul = _followersBuffer[count - 1];
            int index = LowestFreeIndex();
            _slotsTaken[index] = true;
            _takeIns[index].Begin(soul, character);
        }

        _followersBuffer.Clear();
    }

    /// <summary>Of several workers here, one train at a time is taken in, the shortest first.</summary>
    protected override int ServiceScore(IFollowable character) => ShortestTrainFirst(character, Fate, _followersBuffer);

    /// <summary>The player's character standing here with no souls of this side holds up no worker.</summary>
    protected override bool ServesWorkersPastIdlePlayer => true;

    private int LowestFreeIndex()
    {
        for (int i = 0; i < _slotsTaken.Length; i++)
        {
            if (!_slotsTaken[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Frees the place now; the soul leaves and is paid for 0.05 s later. The slot runs that
    /// part, so it finishes even when the gate is replaced in between.
    /// </summary>
    private void StartRelease(int index)
    {
        var place = Slots[index];
        _slotsTaken[index] = false;
        _processingTimes[index] = 0f;
        Puff(place.Position);
        var soul = place.childCount > 0 ? place.GetChild(0).gameObject.GetComponent<AfterliferController>() : null;
        if (soul == null)
        {
            return;
        }

        _releases.Take().Begin(this, soul, place.Position);
        History.RunHistory.SoulReleased(Type);
    }
}

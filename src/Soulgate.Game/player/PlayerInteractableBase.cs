namespace Soulgate.Game.Player;

using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Workers;

/// <summary>
/// Base of every place that reacts to a character standing in it. Each frame the base step
/// measures afresh who is inside the zone's shape, one query for the player's character and
/// the workers together. Outside <c>Gameplay</c> nothing runs and the fields keep their last
/// values; in play the base step measures, serves workers in turn, then the zone's own
/// <see cref="TickInGameplay"/> reads the fields it set.
/// </summary>
public abstract class PlayerInteractableBase : Component
{
    // One query finds the player's character and the workers together; when every place is
    // taken, a kind not among them is asked for on its own.
    private const int PlayerMask = 1 << Layers.PLAYER_INT;
    private const int WorkerMask = 1 << Layers.WORKER_INT;
    private const int CharactersFoundAtOnce = 16;

    private readonly Collider[] _found = new Collider[CharactersFoundAtOnce];
    private readonly Collider[] _foundOne = new Collider[1];

    // A side hires a handful of workers; any beyond this many in one zone wait for a later look.
    private const int MaxWorkersInTurn = 16;

    private Collider[]? _workersInZone;

    // The workers the step's query found, in its order; complete when the query had places to spare.
    private readonly Collider[] _workersFound = new Collider[CharactersFoundAtOnce];
    private int _workersFoundCount;
    private bool _workersFoundComplete;
    private WorkerController? _servedWorker;
    private bool _playerStandsAside;

    /// <summary>The zone's shape, a box or a sphere, measured at its authored size; its object's own active flag switches the zone.</summary>
    public Collider? PlayerTrigger;

    protected bool _isPlayerIn;
    protected bool _isWorkerIn;

    /// <summary>The character most recently seen inside, the player's character first; never cleared, for work that ends after it left.</summary>
    protected IFollowable? _lastCharacterIn;

    protected PlayerController? _playerIn;
    protected WorkerController? _workerIn;

    protected bool _anyCharacterIn => _isPlayerIn || _isWorkerIn;

    /// <summary>
    /// The player's character when inside, else the worker found; the player wins when both are,
    /// unless it has nothing for a zone that then serves the worker (<see cref="ServeWorkersInTurn"/>).
    /// </summary>
    protected IFollowable? _characterIn => _isPlayerIn && !_playerStandsAside ? _playerIn : _workerIn;

    /// <summary>Every zone's frame: only in play, who stands inside, whose turn it is, then the zone's own step.</summary>
    protected override void Tick()
    {
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        MeasurePresence();
        ServeWorkersInTurn();
        TickInGameplay();
    }

    /// <summary>The zone's own step, in play only, right after the presence fields are measured.</summary>
    protected virtual void TickInGameplay()
    {
    }

    /// <summary>The base step: who stands inside now.</summary>
    protected void MeasurePresence()
    {
        _isWorkerIn = false;
        _playerIn = null;
        _workerIn = null;
        _playerStandsAside = false;
        var trigger = PlayerTrigger;
        if (trigger == null || !trigger.gameObject.activeSelf)
        {
            _isPlayerIn = false;
            return;
        }

        FindCharacters(trigger, out var player, out var worker);
        int players = player != null ? 1 : 0;
        int workers = worker != null ? 1 : 0;
        if (players == 0 && _isPlayerIn)
        {
            OnPlayerExit();
            _isPlayerIn = false;
        }
        else if (players == 1 && !_isPlayerIn)
        {
            OnPlayerEnter();
            _isPlayerIn = true;
        }

        if (players == 1)
        {
            _playerIn = player!.gameObject.GetComponentInParent<PlayerController>();
            if (_playerIn != null)
            {
                _lastCharacterIn = _playerIn;
            }
        }

        _isWorkerIn = workers > 0;
        if (workers == 1)
        {
            _workerIn = worker!.gameObject.GetComponentInParent<WorkerController>();
            if (!_isPlayerIn && _workerIn != null)
            {
                _lastCharacterIn = _workerIn;
            }
        }
    }

    /// <summary>
    /// For zones that serve workers: with several inside, serves one at a time instead of
    /// whichever the query reports first. The worker served last keeps its turn while
    /// <see cref="KeepServing"/> holds and it stands here; otherwise the one with the highest
    /// <see cref="ServiceScore"/> (the lower id of equals) becomes <c>_workerIn</c>. The player's
    /// character comes first; where <see cref="ServesWorkersPastIdlePlayer"/>, only while the zone
    /// has something for it. Runs right after the base step; a zone without a
    /// <see cref="ServiceScore"/> serves nobody past the query's first.
    /// </summary>
    private void ServeWorkersInTurn()
    {
        var trigger = PlayerTrigger;
        if (!_isWorkerIn || trigger == null)
        {
            return;
        }

        if (_isPlayerIn && (!ServesWorkersPastIdlePlayer || _playerIn == null || ServiceScore(_playerIn) >= 0))
        {
            return;
        }

        // The step's query already holds every worker here unless it was full.
        Collider[] buffer;
        int count;
        if (_workersFoundComplete)
        {
            buffer = _workersFound;
            count = _workersFoundCount;
            _workersFoundCount = 0;
        }
        else
        {
            buffer = _workersInZone ??= new Collider[MaxWorkersInTurn];
            count = Overlap(trigger, buffer, WorkerMask);
        }

        WorkerController? best = null;
        int bestScore = -1;
        bool keep = false;
        for (int i = 0; i < count; i++)
        {
            var worker = buffer[i].gameObject.GetComponentInParent<WorkerController>();
            buffer[i] = null!;
            if (worker == null)
            {
                continue;
            }

            keep |= worker == _servedWorker && KeepServing(worker);
            int score = ServiceScore(worker);
            if (score > bestScore || (score == bestScore && best != null && worker.WorkerId < best.WorkerId))
            {
                best = worker;
                bestScore = score;
            }
        }

        if (keep)
        {
            best = _servedWorker;
        }

        if (best == null)
        {
            return;
        }

        _servedWorker = best;
        _workerIn = best;
        _playerStandsAside = _isPlayerIn;
        if (!_isPlayerIn)
        {
            _lastCharacterIn = best;
        }
    }

    /// <summary>How much the zone has to do for a character standing in it; below 0, nothing.</summary>
    protected virtual int ServiceScore(IFollowable character) => -1;

    /// <summary>The worker being served keeps its turn while this holds.</summary>
    protected virtual bool KeepServing(WorkerController worker) => ServiceScore(worker) >= 0;

    /// <summary>Whether workers are served while the player's character stands here with nothing for the zone.</summary>
    protected virtual bool ServesWorkersPastIdlePlayer => false;

    /// <summary>
    /// A score for zones that take souls from trains: a character with souls of <paramref name="fate"/>
    /// to hand over, the shortest train first, so it is soon back at work.
    /// </summary>
    protected static int ShortestTrainFirst(IFollowable character, AfterliferFate fate, List<AfterliferController> buffer)
    {
        character.GetFollowers(fate, buffer);
        int count = buffer.Count;
        buffer.Clear();
        return count > 0 ? int.MaxValue - count : -1;
    }

    /// <summary>Runs in the step in which the player's character is first found inside.</summary>
    protected virtual void OnPlayerEnter()
    {
    }

    /// <summary>Runs in the step in which the player's character is no longer found inside.</summary>
    protected virtual void OnPlayerExit()
    {
    }

    /// <summary>
    /// The first collider of the player's layer and the first of the workers' inside the zone, as
    /// a query for each alone answers them: hits come in the order the colliders were made.
    /// </summary>
    private void FindCharacters(Collider trigger, out Collider? player, out Collider? worker)
    {
        player = null;
        worker = null;
        Array.Clear(_workersFound, 0, _workersFoundCount);
        _workersFoundCount = 0;
        int found = Overlap(trigger, _found, PlayerMask | WorkerMask);
        for (int i = 0; i < found; i++)
        {
            var c = _found[i];
            _found[i] = null!;
            if (((1 << c.gameObject.layer) & PlayerMask) != 0)
            {
                player ??= c;
            }
            else
            {
                worker ??= c;
                _workersFound[_workersFoundCount++] = c;
            }
        }

        _workersFoundComplete = found < _found.Length;
        if (_workersFoundComplete)
        {
            return;
        }

        if (player == null && Overlap(trigger, _foundOne, PlayerMask) > 0)
        {
            player = _foundOne[0];
        }

        if (worker == null && Overlap(trigger, _foundOne, WorkerMask) > 0)
        {
            worker = _foundOne[0];
        }

        _foundOne[0] = null!;
    }

    /// <summary>The shape at its authored size (the object's scale not applied), turned and placed by its transform.</summary>
    private int Overlap(Collider trigger, Collider[] results, int layerMask)
    {
        var physics = scene.Physics;
        if (trigger is BoxCollider box)
        {
            var t = box.transform;
            return physics.OverlapBox(t.TransformPoint(box.Center), box.Size * 0.5f, t.Rotation, results, layerMask);
        }

        if (trigger is SphereCollider sphere)
        {
            return physics.OverlapSphere(sphere.transform.TransformPoint(sphere.Center), sphere.Radius, results, layerMask);
        }

        throw new InvalidOperationException("Zone " + name + " needs a box or a sphere as its PlayerTrigger.");
    }
}

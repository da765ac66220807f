namespace Soulgate.Scenarios.Autoplay;

using System.Globalization;
using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>
/// Watches a long run of play: notes the milestones as they are reached and checks what must
/// always hold. Every soul is in exactly one place (idle, following one character, walking, in a
/// gate, leaving) and the pool holds no soul outside the population; money is conserved (paid
/// out by gates = lying on slots + flying there + in the wallets + spent on pads); the pool
/// stops growing after the warm-up; no worker stands still with work waiting (a gate with a free
/// place for its train, or a free soul to fetch); no error with an exception is logged. Each
/// broken rule is logged with the game time and counted.
/// </summary>
public sealed class AutoplayMonitor : Component
{
    public const string FIRST_PURCHASE = "first_purchase";
    public const string FIRST_STAGE2_GATE = "first_stage2_gate";
    public const string FIRST_WORKER = "first_worker";
    public const string ALL_GATES_MAX = "all_gates_max";
    public const string ALL_PADS_SOLD = "all_pads_sold";

    /// <summary>The milestones in the order a player meets them.</summary>
    public static readonly IReadOnlyList<string> MilestoneNames = new[] { FIRST_PURCHASE, FIRST_STAGE2_GATE, FIRST_WORKER, ALL_GATES_MAX, ALL_PADS_SOLD };

    /// <summary>Least game seconds after which the pool must stop growing (see <see cref="CheckPool"/>).</summary>
    public float WarmUpSeconds = 1800f;

    /// <summary>Share by which the pool may still grow after the warm-up (play after it still builds a little).</summary>
    public float PoolGrowthAllowance = 0.1f;

    /// <summary>Longest a worker may stand still while it has work.</summary>
    public float WorkerIdleLimit = 20f;

    /// <summary>Frames between two checks of the souls and the money.</summary>
    public int CheckEveryFrames = 6;

    /// <summary>Receives each milestone line and each broken rule as it happens.</summary>
    public Action<string>? Report;

    private const int MaxBreaksKept = 50;
    private const float SettleSeconds = 300f;
    private const float WorkerMoved = 0.3f;

    private readonly double[] _reachedAt = new double[5];
    private readonly List<string> _breaks = new();
    private readonly HashSet<AfterliferController> _inTrains = new();
    private readonly HashSet<AfterliferController> _listed = new();
    private readonly List<AfterliferController> _followers = new();
    private readonly List<CurrencySlot> _currencySlots = new();
    private readonly List<GateController> _gates = new();
    private readonly List<Vector3> _workerAnchor = new();
    private readonly List<float> _workerStillSince = new();
    private readonly HashSet<string> _brokenRules = new();
    private Action<LogEntry>? _sink;
    private Logger? _log;
    private bool _started;
    private long _moneyBaseline;
    private int _frames;
    private int _poolAtWarmUp = -1;
    private bool _inCheck;
    private GameManager? _game;
    private float _levelStart;
    private double _levelBuiltAt = double.NaN;

    public AutoplayMonitor()
    {
        for (int i = 0; i < _reachedAt.Length; i++)
        {
            _reachedAt[i] = double.NaN;
        }
    }

    /// <summary>Rules broken so far; every one, even beyond those whose lines are kept.</summary>
    public int BreakCount { get; private set; }

    /// <summary>The first lines of the broken rules.</summary>
    public IReadOnlyList<string> Breaks => _breaks;

    /// <summary>Souls that have left through an ending gate while watched.</summary>
    public int SoulsDeparted { get; private set; }

    /// <summary>Money the gates have paid out while watched.</summary>
    public long MoneyPaidOut { get; private set; }

    /// <summary>Objects the pool has made.</summary>
    public int PoolMade => PoolManager.HasInstance ? PoolManager.instance.Pool.TotalCreated : 0;

    /// <summary>Game seconds at which the milestone was reached, or NaN.</summary>
    public double ReachedAt(string milestone)
    {
        for (int i = 0; i < MilestoneNames.Count; i++)
        {
            if (MilestoneNames[i] == milestone)
            {
                return _reachedAt[i];
            }
        }

        throw new ArgumentException("No milestone named '" + milestone + "'.", nameof(milestone));
    }

    public bool Reached(string milestone) => !double.IsNaN(ReachedAt(milestone));

    /// <summary>One line on the whole run, for its end.</summary>
    public string Summary()
    {
        int reached = 0;
        for (int i = 0; i < _reachedAt.Length; i++)
        {
            reached += double.IsNaN(_reachedAt[i]) ? 0 : 1;
        }

        var stats = StatsManager.HasInstance ? StatsManager.instance.Data : null;
        int workers = WorkersManager.HasInstance ? WorkersManager.instance.AllWorkers.Count : 0;
        int souls = AfterlifersManager.HasInstance ? AfterlifersManager.instance.AllAfterlifers.Count : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay t={scene.Clock.TimeAsDouble:0.0} milestones={reached}/{_reachedAt.Length} souls_departed={SoulsDeparted} money_paid_out={MoneyPaidOut} heaven={stats?.HeavenCurrency ?? 0} hell={stats?.HellCurrency ?? 0} souls={souls} workers={workers} pool_made={PoolMade} invariant_breaks={BreakCount}");
    }

    protected override void OnEnable()
    {
        _log = scene.Platform.Log;
        _sink ??= OnLogged;
        _log.AddSink(_sink);
    }

    protected override void OnDisable()
    {
        if (_log != null && _sink != null)
        {
            _log.RemoveSink(_sink);
        }
    }

    /// <summary>Levels gone on to after the first, in this run.</summary>
    public int LevelsEntered { get; private set; }

    protected override void Tick()
    {
        var game = GameManager.instance;
        if (!ReferenceEquals(game, _game))
        {
            if (_game != null)
            {
                OnNextLevel();
            }

            _game = game;
        }

        if (game.GameState != GameState.Gameplay)
        {
            // The last purchase wins the level in the frame it is made, before this looks.
            if (_started && ++_frames % CheckEveryFrames == 0)
            {
                CheckMilestones();
            }

            return;
        }

        if (!_started)
        {
            _started = true;
            AfterlifersManager.instance.AfterliferRemoved += OnSoulDeparted;
            scene.FindAll(_currencySlots, includeInactive: true);
            _moneyBaseline = MoneyHeld() - PaidOut();
        }

        CheckPool();
        CheckWorkers();
        if (++_frames % CheckEveryFrames != 0)
        {
            return;
        }

        _inCheck = true;
        CheckSouls();
        CheckMoney();
        CheckMilestones();
        _inCheck = false;
    }

    private void OnSoulDeparted(AfterliferController soul) => SoulsDeparted++;

    /// <summary>The level was torn down and the next built: its money, pool and workers are counted afresh from here.</summary>
    private void OnNextLevel()
    {
        LevelsEntered++;
        _started = false;
        _currencySlots.Clear();
        _poolAtWarmUp = -1;
        _levelStart = scene.Clock.Time;
        _levelBuiltAt = double.NaN;
        _workerAnchor.Clear();
        _workerStillSince.Clear();
        Report?.Invoke(string.Create(CultureInfo.InvariantCulture, $"next_level t={scene.Clock.TimeAsDouble:0.0} levels_gone_on={LevelsEntered}"));
    }

    private void OnLogged(LogEntry entry)
    {
        // Errors the frame loop caught on a component's behalf; the monitor's own lines carry none.
        if (entry.Exception != null && !_inCheck)
        {
            Break("exception", entry.Message);
        }
    }

    private void CheckSouls()
    {
        _inTrains.Clear();
        _listed.Clear();
        var player = PlayerController.instance;
        CheckTrain(player);
        if (WorkersManager.HasInstance)
        {
            var workers = WorkersManager.instance.AllWorkers;
            for (int i = 0; i < workers.Count; i++)
            {
                CheckTrain(workers[i]);
            }
        }

        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int i = 0; i < souls.Count; i++)
        {
            var soul = souls[i];
            if (!_listed.Add(soul))
            {
                Break("souls", "a soul is listed twice in the population");
                continue;
            }

            bool inTrain = _inTrains.Contains(soul);
            if (soul.State == AfterliferState.Following && !inTrain)
            {
                Break("souls", "a soul follows a character whose train does not hold it");
            }
            else if (soul.State != AfterliferState.Following && inTrain)
            {
                Break("souls", "a soul in a train is " + soul.State);
            }
        }

        if (_inTrains.Count > _listed.Count)
        {
            Break("souls", "a train holds a soul outside the population");
        }

        var template = AssetsConfiguration.instance.AfterliferPrefab;
        if (template != null)
        {
            var pool = PoolManager.instance.Pool;
            int inUse = pool.CreatedCount(template) - pool.AvailableCount(template);
            if (inUse != souls.Count)
            {
                Break("souls", "the pool has " + inUse + " souls out but the population holds " + souls.Count);
            }
        }
    }

    private void CheckTrain(IFollowable character)
    {
        for (int side = 0; side < 2; side++)
        {
            character.GetFollowers((AfterliferFate)side, _followers);
            for (int i = 0; i < _followers.Count; i++)
            {
                var soul = _followers[i];
                if (!_inTrains.Add(soul))
                {
                    Break("souls", "a soul is in two trains, or twice in one");
                }
                else if (soul.FollowCharacter != character)
                {
                    Break("souls", "a soul in the train of " + character.FollowableId + " follows another character");
                }
            }
        }

        _followers.Clear();
    }

    private void CheckMoney()
    {
        long paid = PaidOut();
        MoneyPaidOut = paid;
        long held = MoneyHeld();
        if (held - paid != _moneyBaseline)
        {
            Break("money", "paid out " + paid + " but slots, flights, wallets and pads account for " + (held - _moneyBaseline));

            // Said once per change, not again every check.
            _moneyBaseline = held - paid;
        }
    }

    private long PaidOut()
    {
        long paid = 0;
        for (int i = 0; i < _currencySlots.Count; i++)
        {
            paid += _currencySlots[i].PaidIn;
        }

        return paid;
    }

    /// <summary>Money lying on slots, flying to them, in the wallets and paid into pads, counted from the first gate level up.</summary>
    private long MoneyHeld()
    {
        long held = 0;
        for (int i = 0; i < _currencySlots.Count; i++)
        {
            held += _currencySlots[i].CurrencyIn + (long)_currencySlots[i].CurrencyInAnimation;
        }

        var stats = StatsManager.instance;
        held += (long)stats.Data.HeavenCurrency + stats.Data.HellCurrency;
        var slots = GateManager.instance.AllSlots;
        var prefabs = AssetsConfiguration.instance.GatePrefabs;
        for (int i = 0; i < slots.Length; i++)
        {
            var data = slots[i].Data;
            held += data.CurrencySpent;
            for (int p = 0; p < prefabs.Length; p++)
            {
                if (prefabs[p].Type == data.GateType && prefabs[p].Level <= data.Level)
                {
                    held += prefabs[p].Cost;
                }
            }
        }

        var config = GameplayConfiguration.instance;
        var pads = stats.PlayerUpgradeSlots;
        for (int i = 0; i < pads.Length; i++)
        {
            held += pads[i].CurrencySpent;
        }

        held += PricesUpTo(config.PlayerCapacityUpgradesCost, stats.Data.PlayerCapacityUpgradesBought);
        held += PricesUpTo(config.PlayerSpeedUpgradesCost, stats.Data.PlayerSpeedUpgradesBought);
        held += PricesUpTo(config.WorkerCountUpgradesCost, stats.Data.WorkerCountUpgradesBought);
        held += PricesUpTo(config.WorkerCapacityUpgradesCost, stats.Data.WorkerCapacityUpgradesBought);
        return held;
    }

    private static long PricesUpTo(int[] prices, int bought)
    {
        long sum = 0;
        for (int k = 1; k <= bought && k < prices.Length; k++)
        {
            sum += prices[k];
        }

        return sum;
    }

    private void CheckPool()
    {
        int made = PoolMade;

        // While gates are still being built the level rightly holds more; the warm-up lasts until
        // some minutes after the last gate is at its top, and at least WarmUpSeconds.
        float now = scene.Clock.Time - _levelStart;
        double built = _levelBuiltAt - _levelStart;
        if (now < WarmUpSeconds || (double.IsNaN(built) ? now < 3f * WarmUpSeconds : now < built + SettleSeconds))
        {
            return;
        }

        if (_poolAtWarmUp < 0)
        {
            _poolAtWarmUp = made;
            return;
        }

        if (made > _poolAtWarmUp * (1f + PoolGrowthAllowance) + 1f)
        {
            Break("pool", "the pool made " + made + " objects, " + _poolAtWarmUp + " at the end of the warm-up");
            _poolAtWarmUp = made;
        }
    }

    private void CheckWorkers()
    {
        if (!WorkersManager.HasInstance)
        {
            return;
        }

        var workers = WorkersManager.instance.AllWorkers;
        float now = scene.Clock.Time;
        for (int i = 0; i < workers.Count; i++)
        {
            var worker = workers[i];
            var position = worker.transform.Position;
            if (i >= _workerAnchor.Count)
            {
                _workerAnchor.Add(position);
                _workerStillSince.Add(now);
                continue;
            }

            if (Vector3.Distance(position, _workerAnchor[i]) > WorkerMoved || !HasWork(worker))
            {
                _workerAnchor[i] = position;
                _workerStillSince[i] = now;
                continue;
            }

            if (now - _workerStillSince[i] > WorkerIdleLimit)
            {
                Break("workers", string.Create(
                    CultureInfo.InvariantCulture,
                    $"worker {worker.WorkerId} ({worker.Fate}) has stood still for {WorkerIdleLimit} s at ({position.X:0.0}, {position.Z:0.0}) with {worker.FollowersCount} followers at stage {worker.FollowersProgress} and work waiting"));
                _workerStillSince[i] = now;
            }
        }
    }

    /// <summary>
    /// Followers with a gate to go to that has a free place, or a free soul of its side to fetch.
    /// A worker queued at gates whose places are all taken waits its turn; it is not idle.
    /// </summary>
    private bool HasWork(WorkerController worker)
    {
        if (worker.FollowersCount > 0)
        {
            int progress = worker.FollowersProgress;
            if (progress >= 2)
            {
                return true;
            }

            GateManager.instance.GetGates(worker.Fate, progress, _gates);
            bool room = false;
            for (int i = 0; i < _gates.Count; i++)
            {
                room |= _gates[i].AnySlotsFree();
            }

            _gates.Clear();
            return room;
        }

        var soul = AfterlifersManager.instance.GetFreeAfterliferPrioritized(worker.Fate);
        return soul != null && soul.CanFollow();
    }

    private void CheckMilestones()
    {
        var slots = GateManager.instance.AllSlots;
        var stats = StatsManager.instance;
        bool stage2 = false;
        bool allMax = slots.Length > 0;
        bool upgraded = false;
        for (int i = 0; i < slots.Length; i++)
        {
            var data = slots[i].Data;
            stage2 |= data.AfterLifeProgress >= 2 && data.Level >= 1;
            upgraded |= data.Level >= 2;
            allMax &= data.Level >= data.MaxLevel || slots[i].IsMisconfigured;
        }

        var d = stats.Data;
        bool padBought = d.PlayerCapacityUpgradesBought + d.PlayerSpeedUpgradesBought + d.WorkerCountUpgradesBought + d.WorkerCapacityUpgradesBought > 0;
        bool padsSold = allMax;
        var pads = stats.PlayerUpgradeSlots;
        for (int i = 0; i < pads.Length; i++)
        {
            padsSold &= pads[i].GetNextUpgradeCost() == 0;
        }

        bool worker = WorkersManager.HasInstance && WorkersManager.instance.AllWorkers.Count > 0;
        Mark(0, padBought || upgraded || stage2 || BuiltBeyondStart(slots));
        Mark(1, stage2);
        Mark(2, worker);
        Mark(3, allMax);
        Mark(4, padsSold);
        if (allMax && double.IsNaN(_levelBuiltAt))
        {
            _levelBuiltAt = scene.Clock.Time;
        }
    }

    /// <summary>A first-stage gate beyond the one each side starts with stands.</summary>
    private static bool BuiltBeyondStart(GateSlot[] slots)
    {
        int built = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            built += slots[i].Data.Level >= 1 ? 1 : 0;
        }

        return built > 2;
    }

    private void Mark(int index, bool reached)
    {
        if (!reached || !double.IsNaN(_reachedAt[index]))
        {
            return;
        }

        _reachedAt[index] = scene.Clock.TimeAsDouble;
        Report?.Invoke(string.Create(CultureInfo.InvariantCulture, $"milestone {MilestoneNames[index]} t={_reachedAt[index]:0.0}"));
    }

    private void Break(string rule, string what)
    {
        BreakCount++;
        string line = string.Create(CultureInfo.InvariantCulture, $"invariant {rule} broken t={scene.Clock.TimeAsDouble:0.00}: {what}");
        if (_breaks.Count < MaxBreaksKept)
        {
            _breaks.Add(line);
        }

        // A rule broken every check is said in full the first few times only.
        if (_brokenRules.Add(rule) || BreakCount <= MaxBreaksKept)
        {
            bool wasInCheck = _inCheck;
            _inCheck = true;
            Log.Error(line);
            _inCheck = wasInCheck;
            Report?.Invoke(line);
        }
    }
}

namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Engine.UI;
using Soulgate.Game.Player;
using Soulgate.Game.UI;
using Soulgate.Game.Workers;
using static Soulgate.Scenarios.Autoplay.AutopilotPlaces;

/// <summary>
/// Plays the level as a greedy new player would, steering the character only through a drag on
/// the floating stick: fetch souls at a starting gate up to capacity, lead them to the gate of
/// their next stage, lead the last stage to the ending gate, walk over the money on the slots
/// and stand on the pad it can best afford. It reads the scene to decide and touches nothing.
/// This component keeps the task under way and when it ends; what to do next comes from
/// <see cref="AutopilotShopping"/> and <see cref="AutopilotErrands"/>, the walk from
/// <see cref="AutopilotSteering"/> (round zones by <see cref="AutopilotRoute"/>) and the input
/// from <see cref="AutopilotFinger"/>.
/// </summary>
public sealed class Autopilot : Component
{
    public const float GatherTimeout = 20f;
    public const float FetchTimeout = 8f;
    public const float LeadTimeout = 30f;
    public const float CollectTimeout = 8f;

    /// <summary>Seconds in a zone that takes nobody from the train before the train is led elsewhere.</summary>
    public const float LeadStall = 8f;
    public const float BuyTimeout = 30f;

    /// <summary>Share of the goal's price below which a pad is bought on the way to the goal.</summary>
    public const float CheapShare = 0.3f;

    /// <summary>Least money lying on a slot that is worth the walk.</summary>
    public const int CollectThreshold = 10;

    /// <summary>Least money on a slot worth the walk with a train behind: the money of gates that workers keep busy piles up otherwise.</summary>
    public const int CollectWithTrainThreshold = 40;

    /// <summary>Least money on a slot of the rich side that is worth the walk.</summary>
    public const int RichCollectThreshold = 200;

    /// <summary>How much more than twice the other side's wallet makes a side rich.</summary>
    public const int RichMargin = 300;

    /// <summary>How far from the train a soul of the same stage is still fetched before leading.</summary>
    public const float FetchOnTheWayDistance = 6f;

    private const float ZoneArrive = 0.3f;
    private const float SoulArrive = 0.4f;
    private const float BatchArrive = 0.1f;

    private readonly List<AfterliferController> _followers = new();
    private readonly List<GateController> _gates = new();
    private readonly List<CurrencySlot> _currencySlots = new();

    private readonly AutopilotSteering _steering = new();
    private AutopilotFinger? _finger;
    private AutopilotTask _task;
    private float _taskStart;
    private AfterliferFate _fate;
    private int _progress;
    private PlayerInteractableBase? _zone;
    private GateSlot? _slot;
    private PlayerUpgrade? _pad;
    private CurrencySlot? _money;
    private AfterliferController? _soul;
    private int _trainCount;
    private float _trainChanged;
    private GameManager? _game;

    /// <summary>When set, hears of each task as it begins (a line made only then), to follow the play.</summary>
    public Action<string>? Trace;

    /// <summary>What it is doing now.</summary>
    public AutopilotTask Task => _task;

    /// <summary>Tasks begun since the start.</summary>
    public int TasksStarted { get; private set; }

    protected override void Start()
    {
        var input = new AutopilotInput(scene.Input.Source);
        scene.Input.Source = input;
        _finger = new AutopilotFinger(scene, input);
    }

    protected override void OnDisable() => _finger?.Release();

    /// <summary>A level was built (the first, or the next after a win): nothing of the one before is kept.</summary>
    private void OnLevelBuilt()
    {
        _game = GameManager.instance;
        _currencySlots.Clear();
        scene.FindAll(_currencySlots, includeInactive: true);
        _followers.Clear();
        _gates.Clear();
        _task = AutopilotTask.None;
        _zone = null;
        _slot = null;
        _pad = null;
        _money = null;
        _soul = null;
        _trainCount = 0;
    }

    protected override void Tick()
    {
        var finger = _finger;
        if (finger == null || GameManager.instance.GameState != GameState.Gameplay || !PlayerController.HasInstance)
        {
            finger?.Release();

            // On the win screen a player who wants more goes on to the next level.
            var win = scene.FindFirst<GameoverWinGUIScreen>();
            finger?.Tap(win?.NextLevelButton ?? win?.KeepPlayingButton);
            return;
        }

        if (!ReferenceEquals(GameManager.instance, _game))
        {
            OnLevelBuilt();
        }

        // Back from time away: collect what the workers earned, as a player would, then play.
        var welcome = scene.FindFirst<WelcomeBackGUIScreen>();
        if (welcome != null && !welcome.Collected)
        {
            finger.Release();
            finger.Tap(welcome.CollectButton);
            return;
        }

        var player = PlayerController.instance;
        float now = scene.Clock.Time;
        if (_task == AutopilotTask.None || IsDone(player, now))
        {
            Choose(player, now);
        }

        if (_task == AutopilotTask.Collect && _money != null)
        {
            // Each stack lies on its own spot: walk onto the nearest one still lying there.
            NearestBatch(_money, Flat(player.transform.Position), ref _steering.Target);
        }
        else if (_task == AutopilotTask.Fetch && _soul != null)
        {
            _steering.Target = Flat(_soul.transform.Position);
        }

        _steering.Steer(finger, Flat(player.transform.Position), now, scene.Clock.FrameCount, _task, _zone, _fate, _progress);
    }

    private bool IsDone(PlayerController player, float now)
    {
        float elapsed = now - _taskStart;
        var stats = StatsManager.instance;
        switch (_task)
        {
            case AutopilotTask.Gather:
                return player.FollowersCount >= stats.PlayerFollowersCapacity() || elapsed > GatherTimeout;
            case AutopilotTask.Fetch:
                return _soul == null || _soul.State != AfterliferState.Idle || !_soul.CanFollow()
                    || player.FollowersCount >= stats.PlayerFollowersCapacity() || elapsed > FetchTimeout;
            case AutopilotTask.Lead:
                if (_zone == null || _zone.IsDestroyed || elapsed > LeadTimeout)
                {
                    return true;
                }

                if (player.FollowersCount != _trainCount)
                {
                    _trainCount = player.FollowersCount;
                    _trainChanged = now;
                }
                else if (_steering.Arrived && now - _trainChanged > LeadStall)
                {
                    return true;
                }

                // Souls the gate has let out one stage on may join again; they are led on next.
                player.GetFollowers(_fate, _followers);
                int left = 0;
                for (int i = 0; i < _followers.Count; i++)
                {
                    left += _followers[i].AfterliferProgress == _progress ? 1 : 0;
                }

                _followers.Clear();
                return left == 0;
            case AutopilotTask.Collect:
                return _money == null || _money.CurrencyIn == 0 || elapsed > CollectTimeout;
            case AutopilotTask.Buy:
                if (elapsed > BuyTimeout)
                {
                    return true;
                }

                if (_slot != null)
                {
                    return !_slot.IsActive || AutopilotShopping.SlotRemaining(_slot) > stats.GetCurrencyLeft(_slot.Data.Fate);
                }

                return _pad == null || !_pad.IsActive || AutopilotShopping.PadRemaining(_pad) > AutopilotShopping.Wallets(stats);
            default:
                return true;
        }
    }

    private void Choose(PlayerController player, float now)
    {
        _zone = null;
        _slot = null;
        _pad = null;
        _money = null;
        _soul = null;
        var stats = StatsManager.instance;
        var position = Flat(player.transform.Position);
        int capacity = stats.PlayerFollowersCapacity();
        if (player.FollowersCount > 0)
        {
            var side = player.IsAngel ? AfterliferFate.Heaven : AfterliferFate.Hell;
            // Led on by the one furthest along: the ending gate takes every stage, and a gate that
            // takes the latest first would keep a soul that rejoined ahead of the others.
            player.GetFollowers(side, _followers);
            int progress = 0;
            for (int i = 0; i < _followers.Count; i++)
            {
                progress = Math.Max(progress, _followers[i].AfterliferProgress);
            }

            _followers.Clear();

            // Trains follow one another without a break once souls wait at every stage: a pad is
            // not a gate, so the train comes along to it, round the zones that would take it.
            if (TryBuy(stats, position, now) || TryCollect(position, now, CollectWithTrainThreshold))
            {
                _fate = side;
                _progress = progress;
                return;
            }

            var soul = player.FollowersCount < capacity ? AutopilotErrands.NearestFree(side, progress, position, FetchOnTheWayDistance) : null;
            if (soul != null)
            {
                StartFetch(soul, now);
            }
            else
            {
                StartLead(side, progress, position, now);
            }

            return;
        }

        if (TryBuy(stats, position, now) || TryCollect(position, now, CollectThreshold) || TryFetchAny(position, now))
        {
            return;
        }

        StartGather(AutopilotErrands.GatherSide(player, stats), now);
    }

    private void Begin(AutopilotTask task, Vector3 target, float arrive, float now)
    {
        _task = task;
        _taskStart = now;
        _steering.Aim(Flat(target), arrive, Flat(PlayerController.instance.transform.Position), now);
        _trainCount = PlayerController.instance.FollowersCount;
        _trainChanged = now;
        TasksStarted++;
        if (Trace != null)
        {
            var stats = StatsManager.instance.Data;
            Trace(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"autopilot t={scene.Clock.Time:0.0} {task} {(_zone != null ? _zone.name : _slot != null ? _slot.name : _pad != null ? _pad.name : _money != null ? _money.name : _soul != null ? "soul " + _soul.AfterliferProgress : "")} at ({_steering.Target.X:0.0}, {_steering.Target.Z:0.0}) from ({PlayerController.instance.transform.Position.X:0.0}, {PlayerController.instance.transform.Position.Z:0.0}) train={PlayerController.instance.FollowersCount} heaven={stats.HeavenCurrency} hell={stats.HellCurrency} taken={(_zone is GateController g ? g.TakenCount : -1)}"));
        }
    }

    private void StartGather(AfterliferFate fate, float now)
    {
        var gate = LevelManager.instance;
        var starting = fate == AfterliferFate.Hell ? gate.HellGate : gate.HeavenGate;
        _fate = fate;
        _progress = 0;
        _zone = starting;
        Begin(AutopilotTask.Gather, starting != null ? ZoneCentre(starting) : Vector3.Zero, ZoneArrive, now);
    }

    private void StartFetch(AfterliferController soul, float now)
    {
        _soul = soul;
        _fate = soul.Fate;
        _progress = soul.AfterliferProgress;
        Begin(AutopilotTask.Fetch, soul.transform.Position, SoulArrive, now);
    }

    private void StartLead(AfterliferFate fate, int progress, Vector3 position, float now)
    {
        _fate = fate;
        _progress = progress;
        var zone = AutopilotErrands.LeadGoal(fate, progress, position, _gates);
        _zone = zone;
        Begin(AutopilotTask.Lead, zone != null ? StandingPoint(zone) : position, ZoneArrive, now);
    }

    /// <summary>Walks to the pad <see cref="AutopilotShopping.Choose"/> picks, when it picks one.</summary>
    private bool TryBuy(StatsManager stats, Vector3 position, float now)
    {
        var best = AutopilotShopping.Choose(stats, position);
        if (best == null)
        {
            return false;
        }

        _slot = best as GateSlot;
        _pad = best as PlayerUpgrade;
        Begin(AutopilotTask.Buy, ZoneCentre(best), ZoneArrive, now);
        return true;
    }

    private bool TryCollect(Vector3 position, float now, int threshold)
    {
        var best = AutopilotErrands.PileToCollect(_currencySlots, StatsManager.instance, position, threshold);
        if (best == null)
        {
            return false;
        }

        _money = best;
        var target = Flat(best.transform.Position);
        NearestBatch(best, position, ref target);
        Begin(AutopilotTask.Collect, target, BatchArrive, now);
        return true;
    }

    /// <summary>Souls let out of a gate wait for someone to lead them on: the furthest along first, then the nearest.</summary>
    private bool TryFetchAny(Vector3 position, float now)
    {
        var best = AutopilotErrands.SoulToFetch(StatsManager.instance, position);
        if (best == null)
        {
            return false;
        }

        StartFetch(best, now);
        return true;
    }
}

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

/// <summary>
/// Plays the level as a greedy new player would, steering the character only through a drag on
/// the floating stick: fetch souls at a starting gate up to capacity, lead them to the gate of
/// their next stage, lead the last stage to the ending gate, walk over the money on the slots
/// and stand on the pad it can best afford. It reads the scene to decide and touches nothing.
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
    private const float TapInterval = 1f;
    private const float ZoneInset = 0.6f;
    private const float SoulArrive = 0.4f;
    private const float BatchArrive = 0.1f;
    private const float Rearrive = 0.5f;
    private const float SlowDownDistance = 1f;
    private const float MinStrength = 0.35f;
    private const float DetourMargin = 1f;
    private const float StuckWindow = 1f;
    private const float StuckDistance = 0.2f;
    private const float SidestepTime = 0.6f;

    private readonly List<AfterliferController> _followers = new();
    private readonly List<GateController> _gates = new();
    private readonly List<CurrencySlot> _currencySlots = new();

    private AutopilotInput? _input;
    private AutopilotTask _task;
    private float _taskStart;
    private Vector3 _target;
    private float _arrive;
    private bool _arrived;
    private AfterliferFate _fate;
    private int _progress;
    private PlayerInteractableBase? _zone;
    private GateSlot? _slot;
    private PlayerUpgrade? _pad;
    private CurrencySlot? _money;
    private AfterliferController? _soul;
    private long _pressFrame;
    private int _trainCount;
    private bool _tapPressed;
    private float _nextTap;
    private float _trainChanged;
    private Vector3 _stuckCheckPosition;
    private float _stuckCheckTime;
    private float _sidestepUntil;
    private Vector3 _sidestep;

    /// <summary>When set, hears of each task as it begins (a line made only then), to follow the play.</summary>
    public Action<string>? Trace;

    /// <summary>What it is doing now.</summary>
    public AutopilotTask Task => _task;

    /// <summary>Tasks begun since the start.</summary>
    public int TasksStarted { get; private set; }

    protected override void Start()
    {
        _input = new AutopilotInput(scene.Input.Source);
        scene.Input.Source = _input;
        scene.FindAll(_currencySlots, includeInactive: true);
    }

    protected override void OnDisable() => _input?.Release();

    protected override void Tick()
    {
        var input = _input;
        if (input == null || GameManager.instance.GameState != GameState.Gameplay || !PlayerController.HasInstance)
        {
            input?.Release();
            if (input != null)
            {
                TapKeepPlaying(input);
            }

            return;
        }

        // Back from time away: collect what the workers earned, as a player would, then play.
        var welcome = scene.FindFirst<WelcomeBackGUIScreen>();
        if (welcome != null && !welcome.Collected)
        {
            input.Release();
            Tap(input, welcome.CollectButton);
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
            NearestBatch(_money, Flat(player.transform.Position), ref _target);
        }
        else if (_task == AutopilotTask.Fetch && _soul != null)
        {
            _target = Flat(_soul.transform.Position);
        }

        Steer(player, now);
    }

    /// <summary>
    /// On the win screen a player who wants more taps Keep playing: pressed over the button in
    /// one frame, lifted over it in the next, as a finger would.
    /// </summary>
    private void TapKeepPlaying(AutopilotInput input) => Tap(input, scene.FindFirst<GameoverWinGUIScreen>()?.KeepPlayingButton);

    private void Tap(AutopilotInput input, Soulgate.Engine.UI.Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || scene.Clock.UnscaledTime < _nextTap)
        {
            _tapPressed = false;
            return;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        if (!_tapPressed)
        {
            input.Press(rect.ScreenRect.Center);
            _tapPressed = true;
            return;
        }

        // Lifted this frame (the release above); the next tap waits for the screen's fade.
        _tapPressed = false;
        _nextTap = scene.Clock.UnscaledTime + TapInterval;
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
                else if (_arrived && now - _trainChanged > LeadStall)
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
                    return !_slot.IsActive || SlotRemaining(_slot) > stats.GetCurrencyLeft(_slot.Data.Fate);
                }

                return _pad == null || !_pad.IsActive || PadRemaining(_pad) > Wallets(stats);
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

            var soul = player.FollowersCount < capacity ? NearestFree(side, progress, position, FetchOnTheWayDistance) : null;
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

        StartGather(GatherSide(player, stats), now);
    }

    private void Begin(AutopilotTask task, Vector3 target, float arrive, float now)
    {
        _task = task;
        _taskStart = now;
        _target = Flat(target);
        _arrive = arrive;
        _arrived = false;
        _trainCount = PlayerController.instance.FollowersCount;
        _trainChanged = now;
        _stuckCheckTime = now;
        _stuckCheckPosition = Flat(PlayerController.instance.transform.Position);
        TasksStarted++;
        if (Trace != null)
        {
            var stats = StatsManager.instance.Data;
            Trace(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"autopilot t={scene.Clock.Time:0.0} {task} {(_zone != null ? _zone.name : _slot != null ? _slot.name : _pad != null ? _pad.name : _money != null ? _money.name : _soul != null ? "soul " + _soul.AfterliferProgress : "")} at ({_target.X:0.0}, {_target.Z:0.0}) from ({PlayerController.instance.transform.Position.X:0.0}, {PlayerController.instance.transform.Position.Z:0.0}) train={PlayerController.instance.FollowersCount} heaven={stats.HeavenCurrency} hell={stats.HellCurrency} taken={(_zone is GateController g ? g.TakenCount : -1)}"));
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
        var gates = GateManager.instance;
        PlayerInteractableBase? zone = null;
        if (progress < 2 && gates.HasAnyGates(fate, progress))
        {
            gates.GetGates(fate, progress, _gates);
            float best = float.MaxValue;
            for (int i = 0; i < _gates.Count; i++)
            {
                var gate = _gates[i];

                // A full gate is worth a longer walk to one with room.
                float cost = Vector3.Distance(position, ZoneCentre(gate)) + (gate.AnySlotsFree() ? 0f : 20f);
                if (cost < best)
                {
                    best = cost;
                    zone = gate;
                }
            }

            _gates.Clear();
        }
        else
        {
            zone = gates.GetEndingGate(fate);
        }

        _zone = zone;
        Begin(AutopilotTask.Lead, zone != null ? StandingPoint(zone) : position, ZoneArrive, now);
    }

    /// <summary>
    /// The pad with the best use of money that the wallets cover in full now. The best pad of
    /// all is the goal the money is saved for; another is bought on the way only when it is
    /// cheap beside the goal, as a new player buys the small things and saves for the big one.
    /// </summary>
    private bool TryBuy(StatsManager stats, Vector3 position, float now)
    {
        // One goal per wallet: saving Hell's money for a Hell gate must not hold back Heaven's.
        PlayerInteractableBase? heavenGoal = null;
        PlayerInteractableBase? hellGoal = null;
        int heavenGoalCost = 0;
        int hellGoalCost = 0;
        float heavenGoalScore = 0f;
        float hellGoalScore = 0f;
        PlayerInteractableBase? best = null;
        float bestScore = 0f;
        var slots = GateManager.instance.AllSlots;
        int count = slots.Length + stats.PlayerUpgradeSlots.Length;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                var zone = Candidate(stats, slots, i, position, out float score, out int remaining, out bool affordable);
                if (zone == null || score <= 0f)
                {
                    continue;
                }

                // A pad pays from the fuller wallet.
                bool hell = (zone is GateSlot slot ? slot.Data.Fate : PlayerUpgrade.PayingFate(stats)) == AfterliferFate.Hell;
                if (pass == 0)
                {
                    if (hell && score > hellGoalScore)
                    {
                        hellGoalScore = score;
                        hellGoal = zone;
                        hellGoalCost = remaining;
                    }
                    else if (!hell && score > heavenGoalScore)
                    {
                        heavenGoalScore = score;
                        heavenGoal = zone;
                        heavenGoalCost = remaining;
                    }

                    continue;
                }

                var goal = hell ? hellGoal : heavenGoal;
                int goalCost = hell ? hellGoalCost : heavenGoalCost;
                if (affordable && (zone == goal || remaining <= CheapShare * goalCost) && score > bestScore)
                {
                    bestScore = score;
                    best = zone;
                }
            }
        }

        if (best == null)
        {
            return false;
        }

        _slot = best as GateSlot;
        _pad = best as PlayerUpgrade;
        Begin(AutopilotTask.Buy, ZoneCentre(best), ZoneArrive, now);
        return true;
    }

    /// <summary>Entry <paramref name="index"/> of the gate slots followed by the upgrade pads, when it has something to sell: how much it is worth, what it still costs, whether the wallets cover that.</summary>
    private static PlayerInteractableBase? Candidate(StatsManager stats, GateSlot[] slots, int index, Vector3 position, out float score, out int remaining, out bool affordable)
    {
        score = 0f;
        remaining = 0;
        affordable = false;
        if (index < slots.Length)
        {
            var slot = slots[index];
            if (!slot.IsActive || slot.GetNextPrefab() == null)
            {
                return null;
            }

            remaining = SlotRemaining(slot);
            affordable = remaining <= stats.GetCurrencyLeft(slot.Data.Fate);

            // A side's first second-stage gate above all, then other new gates, then making gates bigger.
            bool firstOfStage = slot.Data.AfterLifeProgress >= 2 && !GateManager.instance.HasAnyGates(slot.Data.Fate, slot.Data.AfterLifeProgress - 1);
            score = slot.Data.Level == 0 ? (firstOfStage ? 100f : 70f) : 40f - slot.Data.Level;
            score -= 0.01f * Vector3.Distance(position, ZoneCentre(slot));
            return slot;
        }

        var pad = stats.PlayerUpgradeSlots[index - slots.Length];
        remaining = PadRemaining(pad);
        if (!pad.IsActive || remaining <= 0)
        {
            return null;
        }

        affordable = remaining <= Wallets(stats);
        bool hasWorkers = WorkersManager.HasInstance && WorkersManager.instance.AllWorkers.Count > 0;
        score = pad.Type switch
        {
            PlayerUpgradeType.WorkersCount => 90f,
            PlayerUpgradeType.FollowersCapacity => 85f,
            PlayerUpgradeType.Speed => 50f,
            _ => hasWorkers ? 45f : 0f,
        };
        score -= 0.01f * Vector3.Distance(position, ZoneCentre(pad));
        return pad;
    }

    private bool TryCollect(Vector3 position, float now, int threshold)
    {
        var stats = StatsManager.instance;
        CurrencySlot? best = null;
        float bestScore = 0f;
        for (int i = 0; i < _currencySlots.Count; i++)
        {
            var slot = _currencySlots[i];
            if (slot.CurrencyIn < threshold || !slot.gameObject.activeInHierarchy)
            {
                continue;
            }

            // The rich side's money waits for larger piles: the poor side's play comes first.
            var side = slot.transform.Position.X > 0f ? AfterliferFate.Heaven : AfterliferFate.Hell;
            if (RichSidePenalty(stats, side) > 0f && slot.CurrencyIn < RichCollectThreshold)
            {
                continue;
            }

            float score = slot.CurrencyIn / (Vector3.Distance(position, Flat(slot.transform.Position)) + 4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = slot;
            }
        }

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
        var stats = StatsManager.instance;
        AfterliferController? best = null;
        float bestScore = float.MinValue;
        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int i = 0; i < souls.Count; i++)
        {
            var soul = souls[i];
            if (soul.State != AfterliferState.Idle || !soul.CanFollow() || RichSidePenalty(stats, soul.Fate) > 0f)
            {
                continue;
            }

            float score = (10f * soul.AfterliferProgress) - Vector3.Distance(position, Flat(soul.transform.Position)) - (soul.TakenByWorder >= 0 ? 15f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = soul;
            }
        }

        if (best == null)
        {
            return false;
        }

        StartFetch(best, now);
        return true;
    }

    /// <summary>A side whose wallet is far ahead of the other's has little left to buy: its souls are left to its workers.</summary>
    private static float RichSidePenalty(StatsManager stats, AfterliferFate fate)
    {
        var other = fate == AfterliferFate.Hell ? AfterliferFate.Heaven : AfterliferFate.Hell;
        return stats.GetCurrencyLeft(fate) > (2 * stats.GetCurrencyLeft(other)) + RichMargin ? 40f : 0f;
    }

    private AfterliferController? NearestFree(AfterliferFate fate, int progress, Vector3 position, float within)
    {
        AfterliferController? best = null;
        float bestDistance = within;
        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int i = 0; i < souls.Count; i++)
        {
            var soul = souls[i];
            if (soul.Fate != fate || soul.AfterliferProgress != progress || soul.State != AfterliferState.Idle || !soul.CanFollow())
            {
                continue;
            }

            float d = Vector3.Distance(position, Flat(soul.transform.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = soul;
            }
        }

        return best;
    }

    /// <summary>Stays on its side until the side has a second-stage gate, then plays the side that has less money.</summary>
    private static AfterliferFate GatherSide(PlayerController player, StatsManager stats)
    {
        var gates = GateManager.instance;
        var here = player.IsAngel ? AfterliferFate.Heaven : AfterliferFate.Hell;
        var there = here == AfterliferFate.Heaven ? AfterliferFate.Hell : AfterliferFate.Heaven;
        if (!gates.HasAnyGates(here, 1) || !gates.HasAnyGates(there, 0))
        {
            return here;
        }

        // Some hysteresis, so the character does not run to and fro across the border.
        return stats.GetCurrencyLeft(there) * 1.5f < stats.GetCurrencyLeft(here) ? there : here;
    }

    private void Steer(PlayerController player, float now)
    {
        var input = _input!;
        var position = Flat(player.transform.Position);
        var to = _target - position;
        float distance = to.Length();
        if (distance <= _arrive || (_arrived && distance <= _arrive + Rearrive))
        {
            _arrived = true;
            input.Release();
            _stuckCheckPosition = position;
            _stuckCheckTime = now;
            return;
        }

        _arrived = false;
        var heading = Waypoint(position) - position;
        float headingLength = heading.Length();
        var direction = headingLength > 1e-4f ? heading / headingLength : Vector3.Zero;

        if (now - _stuckCheckTime > StuckWindow)
        {
            if (Vector3.Distance(position, _stuckCheckPosition) < StuckDistance && now > _sidestepUntil)
            {
                // Against a wall or a rock: a step to the side, alternating with the frame count.
                _sidestep = (scene.Clock.FrameCount & 1) == 0 ? new Vector3(-direction.Z, 0f, direction.X) : new Vector3(direction.Z, 0f, -direction.X);
                _sidestepUntil = now + SidestepTime;
            }

            _stuckCheckPosition = position;
            _stuckCheckTime = now;
        }

        if (now < _sidestepUntil)
        {
            direction = _sidestep;
        }

        float strength = Math.Clamp(distance / SlowDownDistance, MinStrength, 1f);
        Drag(direction * strength);
    }

    /// <summary>Where to head now: the target, or the corner round a zone that would take the train in wrongly.</summary>
    private Vector3 Waypoint(Vector3 position)
    {
        if (_task == AutopilotTask.Gather || PlayerController.instance.FollowersCount == 0)
        {
            return _target;
        }

        var slots = GateManager.instance.AllSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            var gate = slots[i].CurrentController;
            if (gate == null || gate.IsDestroyed || gate == _zone || gate.Fate != _fate || slots[i].Data.AfterLifeProgress == _progress + 1)
            {
                continue;
            }

            if (gate.PlayerTrigger != null && Detour(position, gate.PlayerTrigger.Bounds, out var corner))
            {
                return corner;
            }
        }

        var ending = GateManager.instance.GetEndingGate(_fate);
        if (ending != null && ending != _zone && ending.PlayerTrigger != null && Detour(position, ending.PlayerTrigger.Bounds, out var around))
        {
            return around;
        }

        return _target;
    }

    /// <summary>When the way to the target crosses the box, the corner of the widened box that makes the shortest way round.</summary>
    private bool Detour(Vector3 position, Engine.Physics.Bounds bounds, out Vector3 corner)
    {
        corner = _target;
        var min = new Vector2(bounds.Min.X - DetourMargin, bounds.Min.Z - DetourMargin);
        var max = new Vector2(bounds.Max.X + DetourMargin, bounds.Max.Z + DetourMargin);
        var a = new Vector2(position.X, position.Z);
        var b = new Vector2(_target.X, _target.Z);
        if (!SegmentHitsBox(a, b, min + new Vector2(DetourMargin * 0.6f), max - new Vector2(DetourMargin * 0.6f)))
        {
            return false;
        }

        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y);
            if (Vector2.Distance(a, c) < 0.3f)
            {
                continue;
            }

            float length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
            if (length < best && !SegmentHitsBox(a, c, min + new Vector2(DetourMargin * 0.6f), max - new Vector2(DetourMargin * 0.6f)))
            {
                best = length;
                corner = new Vector3(c.X, 0f, c.Y);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>Slab test of a segment against an axis-aligned box.</summary>
    private static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f;
        float t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y;
            float delta = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < lo || start > hi)
                {
                    return false;
                }

                continue;
            }

            float ta = (lo - start) / delta;
            float tb = (hi - start) / delta;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The finger: pressed at the screen's centre, then held at the offset that asks for <paramref name="move"/> on the ground.</summary>
    private void Drag(Vector3 move)
    {
        var input = _input!;
        var centre = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f);
        if (!input.IsPressed)
        {
            input.Press(centre);
            _pressFrame = scene.Clock.FrameCount;
            return;
        }

        // The stick's centre is read in the frame of the press; the finger moves only after it.
        if (scene.Clock.FrameCount <= _pressFrame)
        {
            return;
        }

        GroundAxes(out var forward, out var right);
        float radius = GameplayConfiguration.instance.InputRadius;
        input.MoveTo(centre + (new Vector2(Vector3.Dot(move, right), Vector3.Dot(move, forward)) * radius));
    }

    private void GroundAxes(out Vector3 forward, out Vector3 right)
    {
        var camera = scene.Cameras.Main;
        if (camera == null)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }

        forward = FlatUnit(camera.transform.Forward);
        right = FlatUnit(camera.transform.Right);
    }

    private static Vector3 FlatUnit(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static void NearestBatch(CurrencySlot slot, Vector3 position, ref Vector3 target)
    {
        var t = slot.transform;
        float best = float.MaxValue;
        for (int i = 0; i < t.childCount; i++)
        {
            var batch = t.GetChild(i).gameObject.GetComponent<CurrencyBatch>();
            if (batch == null || batch.IsCollected || !batch.gameObject.activeSelf)
            {
                continue;
            }

            var p = Flat(batch.transform.Position);
            float d = Vector3.Distance(position, p);
            if (d < best)
            {
                best = d;
                target = p;
            }
        }
    }

    private static int SlotRemaining(GateSlot slot)
    {
        var next = slot.GetNextPrefab();
        return next != null ? next.Cost - slot.Data.CurrencySpent : int.MaxValue;
    }

    private static int PadRemaining(PlayerUpgrade pad) => pad.GetNextUpgradeCost() - pad.CurrencySpent;

    private static int Wallets(StatsManager stats) => stats.Data.HeavenCurrency + stats.Data.HellCurrency;

    /// <summary>
    /// Inside a gate's zone, the corner furthest from where it lets souls out: standing nearer,
    /// the character would gather them again as they come out and hand them straight back.
    /// </summary>
    private static Vector3 StandingPoint(PlayerInteractableBase zone)
    {
        var centre = ZoneCentre(zone);
        var release = zone is GateController gate && gate.GateSlot?.ReleasePoint != null ? Flat(gate.GateSlot.ReleasePoint.Position) : centre;
        if (zone.PlayerTrigger == null || release == centre)
        {
            return centre;
        }

        var bounds = zone.PlayerTrigger.Bounds;
        var min = new Vector3(bounds.Min.X + ZoneInset, 0f, bounds.Min.Z + ZoneInset);
        var max = new Vector3(bounds.Max.X - ZoneInset, 0f, bounds.Max.Z - ZoneInset);
        var best = centre;
        float furthest = 0f;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, 0f, (i & 2) == 0 ? min.Z : max.Z);
            float d = Vector3.Distance(corner, release);
            if (d > furthest)
            {
                furthest = d;
                best = corner;
            }
        }

        return best;
    }

    private static Vector3 ZoneCentre(PlayerInteractableBase zone) =>
        zone.PlayerTrigger != null ? Flat(zone.PlayerTrigger.Bounds.Center) : Flat(zone.transform.Position);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

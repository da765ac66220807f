namespace Soulgate.Game.Workers;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// A hired character that does the player's round on its own: it fetches the most advanced
/// free soul of its side (or waits at its starting gate to be handed fresh ones), and once its
/// train is full, or the gate has stopped handing it souls, leads it into a gate of the train's next stage, or into its side's ending gate
/// after the last stage. Souls follow it and zones serve it as they do the player's character.
/// </summary>
public sealed class WorkerController : Component, IFollowable, IDataSerializable<WorkerData>
{
    /// <summary>Identity; also its <see cref="FollowableId"/>.</summary>
    public int WorkerId;

    public AfterliferFate Fate;

    /// <summary>Its active direct children are the follow slots; slot 0 is never taken.</summary>
    public Transform? FollowSlotsParent;

    /// <summary>Distance at which a fetched soul starts following.</summary>
    public float GatherFollowersRadius = 1f;

    /// <summary>Seconds between a change of action and the next one, and between tries to find a gate for a held train.</summary>
    public const float WAIT_SECONDS = 0.5f;

    /// <summary>
    /// Seconds a worker waiting at its starting gate with part of a train goes without a new
    /// soul before it leads what it has: the gate serves the player's character first, and the
    /// queue is shared with the other side, so a hand-out may not come for as long as they keep it.
    /// A served worker gets one about every 0.7 s.
    /// </summary>
    public const float HANDED_NOTHING_SECONDS = 5f;

    private const string _speed_f = "Speed";

    /// <summary>How far inside a zone's edge a worker aims, so it stands in the zone and not on its rim.</summary>
    private const float ZoneInset = 0.2f;

    private readonly List<AfterliferController> _followers = new();
    private readonly List<GateController> _gatesBuffer = new();
    private NavMeshAgent? _agent;
    private IAnimationStateMachine? _animator;
    private WorkerAction _currentAction;
    private WorkerAction _actionAfterWait;
    private float _waitEnds;
    private float _nextLookForSouls;
    private float _lastJoined;
    private AfterliferController? _currentTarget;
    private int _followersProgress;
    private Transform[] _followSlots = Array.Empty<Transform>();
    private FinitePosition _savedPosition;

    public int FollowableId => WorkerId;

    public WorkerAction CurrentAction => _currentAction;

    /// <summary>The soul being fetched, or none.</summary>
    public AfterliferController? CurrentTarget => _currentTarget;

    /// <summary>What it does once the wait is over; meaningful only while it waits.</summary>
    public WorkerAction ActionAfterWait => _actionAfterWait;

    /// <summary>The point it walks to (its position when it has none).</summary>
    public Vector3 Destination => _agent != null && _agent.IsOnNavMesh ? _agent.Destination : transform.Position;

    public int FollowersCount => _followers.Count;

    /// <summary>Its agent's current speed.</summary>
    public float Speed => _agent != null ? _agent.Speed : GameplayConfiguration.instance.DefaultWorkerSpeed;

    /// <summary>Afterlife progress of the first follower: the stage the group is led towards.</summary>
    public int FollowersProgress => _followersProgress;

    /// <summary>The slot numbered by the follower count, clamped to the last slot as for the player's character.</summary>
    public Vector3 GetFollowLocalPos => FollowTrain.NextSlotLocalPosition(_followSlots, _followers.Count);

    public void AddFollower(AfterliferController afterliferController)
    {
        _followers.Add(afterliferController);
        _followersProgress = _followers[0].AfterliferProgress;
        _lastJoined = scene.Clock.Time;
    }

    public void RemoveFollower(AfterliferController afterliferController)
    {
        _followers.Remove(afterliferController);
        if (_followers.Count > 0)
        {
            _followersProgress = _followers[0].AfterliferProgress;
        }
    }

    public List<AfterliferController> GetFollowers(AfterliferFate type) => FollowTrain.OfFate(_followers, type);

    public void GetFollowers(AfterliferFate type, List<AfterliferController> result) => FollowTrain.OfFate(_followers, type, result);

    /// <summary>Starts an action: picking and fetching a soul (or going to be handed souls), or leading the train to its next gate.</summary>
    public void SetAction(WorkerAction action)
    {
        _currentAction = action;
        if (action == WorkerAction.GatherFollowers)
        {
            var target = AfterlifersManager.HasInstance ? AfterlifersManager.instance.GetFreeAfterliferPrioritized(Fate) : null;
            if (target != null)
            {
                _currentTarget = target;
                target.TakenByWorder = WorkerId;
                WalkTo(target.transform.Position);
                return;
            }

            _currentTarget = null;
            if (_followers.Count == 0)
            {
                if (LevelManager.HasInstance)
                {
                    WalkTo(LevelManager.instance.GetGateTriggerPos(Fate));
                }

                return;
            }

            _currentAction = WorkerAction.LeadFollowersToGate;
        }

        if (_currentAction == WorkerAction.LeadFollowersToGate)
        {
            LeadToGate();
        }
    }

    /// <summary>Stands for <see cref="WAIT_SECONDS"/>, then starts <paramref name="action"/>.</summary>
    public void SetActionWithWait(WorkerAction action)
    {
        _currentAction = WorkerAction.Wait;
        _actionAfterWait = action;
        _waitEnds = scene.Clock.Time + WAIT_SECONDS;
    }

    /// <summary>A new record of its id, world position and side.</summary>
    public WorkerData GetData() => new() { Id = WorkerId, Position = _savedPosition.Of(transform.Position), Fate = Fate };

    /// <summary>Runs on a worker just made from its side's template: takes the saved identity and place; its id also ranks it in avoidance.</summary>
    public void OnDataLoaded(WorkerData? data)
    {
        if (data == null)
        {
            return;
        }

        WorkerId = data.Id;
        Fate = data.Fate;
        transform.Position = data.Position;
        if (_agent != null)
        {
            _agent.Warp(data.Position);
            _agent.AvoidancePriority = data.Id;
        }
    }

    protected override void Tick()
    {
        var agent = _agent;
        if (agent == null || !agent.isActiveAndEnabled)
        {
            return;
        }

        DropFollowersTakenElsewhere();
        Step();
        _animator?.SetFloat(_speed_f, agent.Velocity.Length());
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponentInChildren<IAnimationStateMachine>(includeInactive: true);
        if (_agent != null)
        {
            _agent.Speed = GameplayConfiguration.instance.DefaultWorkerSpeed;
        }

        _followSlots = FollowSlotsParent != null ? FollowSlotsParent.QX_GetFirstLevelChildren(false) : Array.Empty<Transform>();

        // Room for every gate of the level, so a worker's first walk to a gate makes nothing.
        if (GateManager.HasInstance)
        {
            _gatesBuffer.EnsureCapacity(GateManager.instance.AllSlots.Length);
        }
    }

    private void Step()
    {
        switch (_currentAction)
        {
            case WorkerAction.None:
                SetAction(WorkerAction.GatherFollowers);
                return;
            case WorkerAction.Wait:
                if (scene.Clock.Time >= _waitEnds)
                {
                    SetAction(_actionAfterWait);
                }

                return;
            case WorkerAction.LeadFollowersToGate:
                if (_followers.Count == 0)
                {
                    SetActionWithWait(WorkerAction.GatherFollowers);
                }

                return;
        }

        var target = _currentTarget;
        if (target == null)
        {
            if (_followers.Count >= Capacity() || (_followers.Count > 0 && scene.Clock.Time - _lastJoined >= HANDED_NOTHING_SECONDS))
            {
                SetActionWithWait(WorkerAction.LeadFollowersToGate);
            }
            else if (scene.Clock.Time >= _nextLookForSouls)
            {
                // Waiting at the starting gate: a soul let out of a gate meanwhile is worth the walk.
                _nextLookForSouls = scene.Clock.Time + WAIT_SECONDS;
                if (AfterlifersManager.HasInstance && AfterlifersManager.instance.GetFreeAfterliferPrioritized(Fate) != null)
                {
                    SetAction(WorkerAction.GatherFollowers);
                }
            }

            return;
        }

        if (target.State != AfterliferState.Idle || !target.gameObject.activeInHierarchy)
        {
            bool ours = _followers.Contains(target);
            if (ours && _followers.Count >= Capacity())
            {
                SetActionWithWait(WorkerAction.LeadFollowersToGate);
                return;
            }

            if (!ours && target.TakenByWorder == WorkerId)
            {
                // Another character has it now; it is free for whoever needs it next.
                target.TakenByWorder = -1;
            }

            _currentTarget = null;
            SetAction(WorkerAction.GatherFollowers);
            return;
        }

        var position = target.transform.Position;
        WalkTo(position);
        if (Vector3.Distance(transform.Position, position) < GatherFollowersRadius)
        {
            target.SetFollowCharacter(this);
        }
    }

    private int Capacity() => StatsManager.HasInstance ? StatsManager.instance.WorkerFollowCapacity() : GameplayConfiguration.instance.DefaultWorkerFollowersCapacity;

    /// <summary>
    /// To the zone of the first standing gate of the train's next stage, or of its side's ending
    /// gate after the last stage. With no gate to go to it keeps the train
    /// at its side's holding place (between the gate rows, clear of every zone) and tries again after
    /// a wait, until a gate stands.
    /// </summary>
    private void LeadToGate()
    {
        Collider? zone = null;
        bool ending = _followersProgress == 2;
        if (GateManager.HasInstance)
        {
            var gates = GateManager.instance;
            if (ending)
            {
                zone = gates.GetEndingGate(Fate)?.PlayerTrigger;
            }
            else
            {
                gates.GetGates(Fate, _followersProgress, _gatesBuffer);
                zone = _gatesBuffer.Count > 0 ? _gatesBuffer[0].PlayerTrigger : null;
                _gatesBuffer.Clear();
            }
        }

        if (zone == null || !zone.gameObject.activeInHierarchy)
        {
            if (WorkersManager.HasInstance)
            {
                WalkTo(WorkersManager.instance.HoldOf(Fate));
            }

            SetActionWithWait(WorkerAction.LeadFollowersToGate);
            return;
        }

        var closest = zone.ClosestPoint(transform.Position);
        var centre = zone.Bounds.Center;
        var toCentre = new Vector3(centre.X - closest.X, 0f, centre.Z - closest.Z);
        var direction = toCentre.LengthSquared() > 1e-8f ? Vector3.Normalize(toCentre) : Vector3.Zero;
        var destination = closest + (ZoneInset * direction);
        if (ending)
        {
            var sideways = new Vector3(-direction.Z, 0f, direction.X) * scene.Random.Range(0f, ZoneInset);
            destination += scene.Random.Value < 0.5f ? sideways : -sideways;
        }

        WalkTo(destination);
    }

    /// <summary>A soul that left its place behind this worker (a gate or another character took it) is no longer its follower.</summary>
    private void DropFollowersTakenElsewhere()
    {
        for (int i = _followers.Count - 1; i >= 0; i--)
        {
            var soul = _followers[i];
            if (soul.State != AfterliferState.Following || !ReferenceEquals(soul.FollowCharacter, this))
            {
                RemoveFollower(soul);
            }
        }
    }

    private void WalkTo(Vector3 point)
    {
        var agent = _agent;
        if (agent != null && agent.IsOnNavMesh)
        {
            point.Y = 0f;
            agent.SetDestination(point);
        }
    }
}

namespace Soulgate.Game.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Util;
using Soulgate.Game.Workers;

/// <summary>
/// One soul walking through the level: its side, its afterlife progress and a small state
/// machine (idle and wander, follow a character, walk to a gate's target, sit in a gate, end).
/// Instances come from the pool and keep their fields between uses; every path that hands one
/// out sets its state and progress.
/// </summary>
public sealed class AfterliferController : Component, IDataSerializable<AfterliferData>
{
    private const string _speed_f = "Speed";
    private const string _isHell_b = "IsHell";
    private const string _walking_anim = "Walking";

    // Arrival tolerance for targets and wander points.
    private const float ArriveDistance = 0.1f;
    private const float WanderRadius = 3f;

    public AfterliferFate Fate;
    public AfterliferState State = AfterliferState.Idle;

    /// <summary>Agent speed when walking to a target; above 0. The template sets the level's.</summary>
    public float NormalSpeed = 1f;

    /// <summary>Agent speed when idle; above 0. The template sets the level's.</summary>
    public float WanderSpeed = 1f;

    /// <summary>The body; <see cref="ShowSide"/> gives it the side's material.</summary>
    public MeshRenderer? Renderer;

    public GameObject? HeavenAttribute;
    public GameObject? HellAttribute;

    /// <summary>Shown by the ending gate.</summary>
    public GameObject? Cloud;

    /// <summary>
    /// Idle, the soul keeps at least this far from x = 0 on its own side (Heaven x &gt; 0), clear
    /// of the border, where its side's characters gather it. Negative lets it idle anywhere.
    /// </summary>
    public float OwnSideClearance = -1f;

    private int _afterlifeProgress;
    private IAnimationStateMachine? _animator;
    private NavMeshAgent _agent = null!;
    private IFollowable? _followCharacter;
    private Vector3 _followOffset;
    private Vector3 _moveToTarget;
    private AfterliferState _stateAfterReachedDestination = AfterliferState.Idle;
    private FinitePosition _savedPosition;
    private FinitePosition _savedIdleStart;
    private QXTime _idleWanderTimer;
    private Vector3 _idleStartPos;
    private Vector3 _wanderDestination;

    /// <summary>WorkerId of the worker fetching this soul; -1 when none. Cleared when it next becomes idle.</summary>
    public int TakenByWorder { get; set; } = -1;

    /// <summary>Stages passed: 0 fresh from a starting gate, then the stage of the last gate passed.</summary>
    public int AfterliferProgress => _afterlifeProgress;

    /// <summary>The character followed while <see cref="State"/> is Following.</summary>
    public IFollowable? FollowCharacter => _followCharacter;

    /// <summary>Offset in the followed character's frame, fixed when it joined.</summary>
    public Vector3 FollowOffset => _followOffset;

    /// <summary>Centre of the idle wander.</summary>
    public Vector3 IdleStartPos => _idleStartPos;

    public NavMeshAgent Agent => _agent;

    /// <summary>Idles where it stands: the first wander starts 1 to 7 s from now. The agent keeps its current destination, now at wander speed.</summary>
    public void SetIdle()
    {
        State = AfterliferState.Idle;
        _idleWanderTimer.Set(scene.Clock.Time + scene.Random.Range(1f, 7f));
        _idleStartPos = transform.Position;

        // A reused instance may come back from a gate with its agent off; an idle soul must be able to wander.
        _agent.Enabled = true;
        _agent.Speed = WanderSpeed;
        TakenByWorder = -1;
        ReturnToOwnSide();
    }

    /// <summary>Joins the character's train. No checks: callers test <see cref="CanFollow"/> or their own rules and the capacity first.</summary>
    public void SetFollowCharacter(IFollowable followCharacter)
    {
        State = AfterliferState.Following;
        _agent.Enabled = true;
        _agent.Speed = followCharacter.Speed;
        _followCharacter = followCharacter;
        followCharacter.AddFollower(this);

        // Read after the append, so the slot index is the new count.
        var offset = followCharacter.GetFollowLocalPos;
        offset.X += 0.1f * scene.Random.InsideUnitCircle().X;
        offset.Y = 0f;
        _followOffset = offset;
    }

    public void SetAfterlifeProgress(int afterlifeProgress) => _afterlifeProgress = afterlifeProgress;

    /// <summary>Walks to <paramref name="target"/> at normal speed, then takes <paramref name="stateAfter"/> on arrival.</summary>
    public void SetMoveTo(Vector3 target, AfterliferState stateAfter)
    {
        PlayAnimation(_walking_anim);
        State = AfterliferState.WalkingTo;
        _agent.Enabled = true;
        _agent.Speed = NormalSpeed;
        _moveToTarget = target;
        _agent.SetDestination(target);
        _stateAfterReachedDestination = stateAfter;
    }

    public void SetInGate(string animation)
    {
        State = AfterliferState.InGate;
        _agent.Enabled = false;
        PlayAnimation(animation);
    }

    public void SetInEndGate()
    {
        State = AfterliferState.End;
        _agent.Enabled = false;
    }

    public void PlayAnimation(string animation)
    {
        if (!string.IsNullOrEmpty(animation))
        {
            _animator?.Play(animation);
        }
    }

    /// <summary>Idle, and past the first stage only while its side has a gate for the second.</summary>
    public bool CanFollow() =>
        State == AfterliferState.Idle && (_afterlifeProgress != 1 || GateManager.instance.HasAnyGates(Fate, 1));

    /// <summary>
    /// The soul as a restore would put it back: a soul led across the border, or dropped there
    /// on its way home, is saved at the nearest point of its own side; a following soul's idle
    /// centre, left from its last idle spell or its last use from the pool, is where it stands.
    /// </summary>
    public AfterliferData GetData()
    {
        var mesh = scene.Navigation.Mesh;
        var position = SnapshotRepair.WhereRestored(mesh, _savedPosition.Of(transform.Position), Fate);
        var data = new AfterliferData
        {
            Position = position,
            Fate = Fate,
            State = State,
            IdleStartPos = State == AfterliferState.Idle ? SnapshotRepair.WhereRestored(mesh, _savedIdleStart.Of(_idleStartPos), Fate) : position,
            AfterliferProgress = _afterlifeProgress,
        };
        if (State == AfterliferState.Following && _followCharacter != null)
        {
            data.FollowingCharacterId = _followCharacter.FollowableId;
        }

        return data;
    }

    /// <summary>Runs on a soul just spawned at the record's place and side: its stage, then following again or idling around the saved centre.</summary>
    public void OnDataLoaded(AfterliferData? data)
    {
        if (data == null)
        {
            return;
        }

        _afterlifeProgress = data.AfterliferProgress;
        if (data.State == AfterliferState.Following)
        {
            var character = FindFollowable(data.FollowingCharacterId);
            if (character != null)
            {
                SetFollowCharacter(character);
            }
            else
            {
                // The saved worker is not in this level: the soul waits where it stands rather than follow no one.
                Soulgate.Engine.Logging.Log.Warning("Save file: a " + data.Fate + " soul followed worker " + data.FollowingCharacterId + ", whom this level lacks; it idles where it stands instead");
                SetIdle();
            }
        }
        else if (data.State == AfterliferState.Idle)
        {
            SetIdle();
            _idleStartPos = data.IdleStartPos;

            // An older save may hold a soul left standing across the border.
            ReturnToOwnSide();
        }
    }

    protected override void Awake()
    {
        _animator = GetComponentInChildren<IAnimationStateMachine>(includeInactive: true);
        _agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException("Afterlifer " + name + " needs a NavMeshAgent.");
        _agent.AvoidancePriority = scene.Random.Range(10, 100);
        _agent.Speed = NormalSpeed;
        TakenByWorder = -1;
    }

    /// <summary>
    /// Dresses the soul for its side: the body in <paramref name="bodyMaterial"/> and only that
    /// side's ornament shown. With <see cref="OnEnable"/>'s undressing, the one place a soul's look is set.
    /// </summary>
    public void ShowSide(AfterliferFate fate, Material? bodyMaterial)
    {
        if (Renderer != null)
        {
            Renderer.BodyMaterial = bodyMaterial;
        }

        HeavenAttribute?.SetActive(fate != AfterliferFate.Hell);
        HellAttribute?.SetActive(fate == AfterliferFate.Hell);
    }

    /// <summary>A soul made or taken from the pool shows no ornament and no cloud until it is given its side.</summary>
    protected override void OnEnable()
    {
        HeavenAttribute?.SetActive(false);
        HellAttribute?.SetActive(false);
        Cloud?.SetActive(false);
    }

    protected override void Tick()
    {
        switch (State)
        {
            case AfterliferState.Idle:
                TickIdle();
                break;
            case AfterliferState.Following:
                if (_followCharacter != null)
                {
                    _agent.SetDestination(_followCharacter.transform.TransformPoint(_followOffset));
                }

                break;
            case AfterliferState.WalkingTo:
                if (Vector3.Distance(transform.Position, _moveToTarget) < ArriveDistance)
                {
                    if (_stateAfterReachedDestination == AfterliferState.Idle)
                    {
                        SetIdle();
                    }
                    else
                    {
                        // The gate that sent it completes the change.
                        State = _stateAfterReachedDestination;
                    }
                }

                break;
        }

        if (_animator != null)
        {
            _animator.SetBool(_isHell_b, Fate == AfterliferFate.Hell);
            float speed = _agent.Speed;
            _animator.SetFloat(_speed_f, speed > 0f ? _agent.Velocity.Length() / speed : 0f);
        }
    }

    private void TickIdle()
    {
        if (_idleWanderTimer.IsSet())
        {
            if (_idleWanderTimer.Passed())
            {
                var r = scene.Random.InsideUnitSphere();
                _wanderDestination = OnOwnSide(_idleStartPos + new Vector3(WanderRadius * r.X, 0f, WanderRadius * r.Z));
                _agent.SetDestination(_wanderDestination);
                _idleWanderTimer.Reset();
            }
        }
        else if (Vector3.Distance(transform.Position, _wanderDestination) < ArriveDistance)
        {
            _idleWanderTimer.Set(scene.Clock.Time + scene.Random.Range(1f, 10f));
        }
    }

    /// <summary>
    /// A soul dropped across the border, or idling there, would stand where no character of its
    /// side gathers it: it walks back to its own side's ground and idles there.
    /// </summary>
    private void ReturnToOwnSide()
    {
        var home = OnOwnSide(_idleStartPos);
        var position = transform.Position;
        if (home != _idleStartPos || OnOwnSide(position) != position)
        {
            _idleStartPos = home;
            _agent.SetDestination(home);
        }
    }

    private Vector3 OnOwnSide(Vector3 point)
    {
        if (OwnSideClearance >= 0f)
        {
            point.X = Fate == AfterliferFate.Hell ? MathF.Min(point.X, -OwnSideClearance) : MathF.Max(point.X, OwnSideClearance);
        }

        return point;
    }

    private static IFollowable? FindFollowable(int id)
    {
        if (id == IFollowable.PlayerId)
        {
            return PlayerController.instance;
        }

        return WorkersManager.HasInstance ? WorkersManager.instance.GetWorkerById(id) : null;
    }
}

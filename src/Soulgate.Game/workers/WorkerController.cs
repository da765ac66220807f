namespace Soulgate.Game.Workers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// A worker as a character that souls follow and zones serve. Its own gathering and leading,
/// and its animator come with the workers issue.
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

    private readonly List<AfterliferController> _followers = new();
    private NavMeshAgent? _agent;
    private int _followersProgress;
    private Transform[] _followSlots = Array.Empty<Transform>();
    private FinitePosition _savedPosition;

    public int FollowableId => WorkerId;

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

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (_agent != null)
        {
            _agent.Speed = GameplayConfiguration.instance.DefaultWorkerSpeed;
        }

        _followSlots = FollowSlotsParent != null ? FollowSlotsParent.QX_GetFirstLevelChildren(false) : Array.Empty<Transform>();
    }
}

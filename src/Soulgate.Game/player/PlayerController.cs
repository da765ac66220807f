namespace Soulgate.Game.Player;

using System.Collections;
using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Routines;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Util;

/// <summary>
/// The character the player steers. Moves and turns in physics steps from the drag vector,
/// gathers idle souls of its own side into its train each frame up to its capacity, and takes
/// the Heaven or Hell look when it leaves a side-change volume, dropping the followers of the
/// other side.
/// </summary>
public sealed class PlayerController : SingletonBehaviour<PlayerController>, IDataSerializable<PlayerData>, IFollowable
{
    private const string _speed_f = "Speed";

    // Big enough for any crowd around the character; a query reports at most this many.
    private const int GatherBufferSize = 64;

    private static readonly WaitForSeconds SwitchVfxWait = new(1f);

    public GameObject? HeavenVisual;
    public GameObject? HellVisual;

    /// <summary>Shown for 1 s when the side changes.</summary>
    public GameObject? SwitchVfx;

    /// <summary>Its active direct children are the follow slots; slot 0 is never taken.</summary>
    public Transform? FollowSlotsParent;

    /// <summary>Reach of the gathering sphere; the level's builder sets the designer's.</summary>
    public float GatherFollowersRadius = 1f;

    private readonly MultiAnimators _animators = new();
    private readonly Collider[] _gatherBuffer = new Collider[GatherBufferSize];
    private CharacterMover? _cc;
    private List<AfterliferController> _followers = new();
    private Transform[] _followSlots = Array.Empty<Transform>();
    private bool _isAngel = true;
    private RoutineHandle _switchVfxRoutine;
    private FinitePosition _savedPosition;
    private QXTime _movedAt;

    /// <summary>The character moved in the last physics step.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>
    /// Not moved for at least <paramref name="seconds"/> of game time; a character that never
    /// moved (just placed) has stood long enough. Pads spend only on this, so the moment a
    /// drag begins or a finger lifts mid-walk is not taken for standing.
    /// </summary>
    public bool HasStoodStillFor(float seconds) => !IsMoving && (!_movedAt.IsSet() || _movedAt.TimeFromNow() >= seconds);

    /// <summary>The looks' animators, driven together; the level fills its list.</summary>
    public MultiAnimators Animators => _animators;

    /// <summary>True on the Heaven side.</summary>
    public bool IsAngel => _isAngel;

    public int FollowableId => IFollowable.PlayerId;

    public int FollowersCount => _followers.Count;

    /// <summary>Read at the moment of the call, so a follower joining after an upgrade walks faster.</summary>
    public float Speed => StatsManager.instance.GetPlayerSpeed();

    /// <summary>
    /// The slot numbered by the follower count. Past the last slot the last one is given again:
    /// a starting gate can hand one soul more than capacity, and the train must not break.
    /// </summary>
    public Vector3 GetFollowLocalPos => FollowTrain.NextSlotLocalPosition(_followSlots, _followers.Count);

    public void AddFollower(AfterliferController afterliferController) => _followers.Add(afterliferController);

    public void RemoveFollower(AfterliferController afterliferController) => _followers.Remove(afterliferController);

    public List<AfterliferController> GetFollowers(AfterliferFate type) => FollowTrain.OfFate(_followers, type);

    public void GetFollowers(AfterliferFate type, List<AfterliferController> result) => FollowTrain.OfFate(_followers, type, result);

    public PlayerData GetData() => new() { Position = _savedPosition.Of(transform.Position) };

    /// <summary>Places the character and picks its look by the side of x: above 0 Heaven, else Hell. Followers re-attach themselves later in the restore.</summary>
    public void OnDataLoaded(PlayerData? data)
    {
        if (data == null)
        {
            return;
        }

        transform.Position = data.Position;
        SetLook(data.Position.X > 0f);
    }

    /// <summary>Shows the switch effect for 1 s; a second switch within that second restarts the wait.</summary>
    public void ShowSwichVfx()
    {
        StopCoroutine(_switchVfxRoutine);
        _switchVfxRoutine = StartCoroutine(SwitchVfxCoroutine());
    }

    protected override void Awake()
    {
        _cc = GetComponent<CharacterMover>();
        _followers = new List<AfterliferController>();
        _followSlots = FollowSlotsParent != null ? FollowSlotsParent.QX_GetFirstLevelChildren(false) : Array.Empty<Transform>();
    }

    protected override void PhysicsTick()
    {
        var v = InputManager.instance.GetInput();
        float m = v.Length();
        if (m > 0f)
        {
            float step = scene.Clock.FixedDeltaTime;
            _cc?.Move(v * Speed * step);
            var target = EulerMath.LookRotation(v, Vector3.UnitY);
            transform.Rotation = EulerMath.RotateTowards(transform.Rotation, target, GameplayConfiguration.instance.PlayerRotationSpeed * step);
        }

        IsMoving = m > 0f;
        if (IsMoving)
        {
            _movedAt.Set(scene.Clock.Time);
        }

        _animators.SetFloat(_speed_f, m);
    }

    protected override void Tick()
    {
        int capacity = StatsManager.instance.PlayerFollowersCapacity();
        if (_followers.Count >= capacity)
        {
            return;
        }

        int count = scene.Physics.OverlapSphere(transform.Position, GatherFollowersRadius, _gatherBuffer, 1 << Layers.NPC_INT);
        var side = _isAngel ? AfterliferFate.Heaven : AfterliferFate.Hell;
        for (int i = 0; i < count; i++)
        {
            // Unlike a plain reach test, only souls of the side the character stands on join: the
            // other side's, just dropped at the border, stand within reach and would rejoin at once.
            var afterlifer = _gatherBuffer[i].gameObject.GetComponentInParent<AfterliferController>();
            if (afterlifer != null && afterlifer.Fate == side && afterlifer.CanFollow() && _followers.Count < capacity)
            {
                afterlifer.SetFollowCharacter(this);
            }

            if (_followers.Count >= capacity)
            {
                break;
            }
        }

        // The buffer outlives the frame; it must not keep despawned souls reachable.
        Array.Clear(_gatherBuffer, 0, count);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.CHANGE_TRIGGERHEAVEN))
        {
            ChangeSide(toHeaven: true);
        }
        else if (other.CompareTag(Tags.CHANGE_TRIGGERHELL))
        {
            ChangeSide(toHeaven: false);
        }
    }

    private void ChangeSide(bool toHeaven)
    {
        ShowLook(toHeaven);
        if (_isAngel != toHeaven)
        {
            ShowSwichVfx();
            var keep = toHeaven ? AfterliferFate.Heaven : AfterliferFate.Hell;
            var kept = new List<AfterliferController>(_followers.Count);
            for (int i = 0; i < _followers.Count; i++)
            {
                var follower = _followers[i];
                if (follower.Fate == keep)
                {
                    kept.Add(follower);
                }
                else
                {
                    follower.SetIdle();
                }
            }

            _followers = kept;
        }

        _isAngel = toHeaven;
    }

    private void SetLook(bool heaven)
    {
        ShowLook(heaven);
        _isAngel = heaven;
    }

    private void ShowLook(bool heaven)
    {
        HeavenVisual?.SetActive(heaven);
        HellVisual?.SetActive(!heaven);
    }

    private IEnumerator SwitchVfxCoroutine()
    {
        SwitchVfx?.SetActive(true);
        yield return SwitchVfxWait;
        SwitchVfx?.SetActive(false);
    }
}

namespace Soulgate.Game.Afterlifers;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// The three queues that feed the starting gates: a neutral one and one per side. A walk
/// sends the front of a side queue into its gate, moves that queue up, refills its back from
/// the neutral queue and recycles the walker to the neutral queue's end, so every queue keeps
/// its count. One walk at a time; gates that share this controller wait for each other.
/// </summary>
public sealed class StartingQueueController : Component
{
    private const string PositionName = "Position_{0}";

    public Transform? NeutralCharactersParent;
    public Transform[] NeutralQueuePositions = Array.Empty<Transform>();
    public Queue<QueueCharacterController> NeutralQueueCharacters = new();

    public Transform? HeavenCharactersParent;
    public Transform[] HeavenQueuePositions = Array.Empty<Transform>();
    public Queue<QueueCharacterController> HeavenQueueCharacters = new();

    public Transform? HellCharactersParent;
    public Transform[] HellQueuePositions = Array.Empty<Transform>();
    public Queue<QueueCharacterController> HellQueueCharacters = new();

    private readonly List<QueueCharacterController> _scratch = new();
    private bool _walkingAnim;
    private QueueCharacterController? _walker;

    /// <summary>The body colour of a character in Heaven's queue and in Hell's, so the two queues meeting at the border tell apart; the neutral queue wears its own.</summary>
    public Material? HeavenTint;
    public Material? HellTint;

    /// <summary>A walk to a gate is under way.</summary>
    public bool WalkingAnim => _walkingAnim;

    /// <summary>
    /// Starts one walk of the <paramref name="fate"/> queue to <paramref name="destination"/>:
    /// every move starts now, and the walker's own move is answered for the caller to step, so
    /// the walk can end in the frame the walker arrives (<see cref="EndWalk"/>).
    /// </summary>
    internal IEnumerator BeginWalk(Transform destination, AfterliferFate fate)
    {
        var queue = fate == AfterliferFate.Hell ? HellQueueCharacters : HeavenQueueCharacters;
        var places = fate == AfterliferFate.Hell ? HellQueuePositions : HeavenQueuePositions;
        _walkingAnim = true;

        var walker = queue.Dequeue();
        _walker = walker;

        // Its step up from the last walk may still be under way; two moves would fight.
        walker.StopMove(this);
        var walk = walker.MoveToCoroutine(destination, 3f, 0f, true);

        float delay = 0f;
        int i = 0;
        foreach (var character in queue)
        {
            delay += scene.Random.Range(0.05f, 0.2f);
            StartMove(character, places[i++], delay);
        }

        var refill = NeutralQueueCharacters.Dequeue();
        queue.Enqueue(refill);
        refill.Tint(fate == AfterliferFate.Hell ? HellTint : HeavenTint);
        StartMove(refill, places[places.Length - 1], delay);

        int j = 0;
        foreach (var character in NeutralQueueCharacters)
        {
            delay += scene.Random.Range(0.05f, 0.15f);
            StartMove(character, NeutralQueuePositions[j++], delay);
        }

        return walk;
    }

    /// <summary>The walker has arrived: it goes to the back of the neutral queue and the next walk may start.</summary>
    internal void EndWalk()
    {
        var walker = _walker!;
        _walker = null;
        var back = NeutralQueuePositions[NeutralQueuePositions.Length - 1];
        walker.transform.SetPositionAndRotation(back.Position, back.Rotation);
        walker.Tint(null);
        NeutralQueueCharacters.Enqueue(walker);
        _walkingAnim = false;
    }

    protected override void Awake()
    {
        NeutralQueuePositions = BuildQueue(NeutralCharactersParent, NeutralQueueCharacters);
        HeavenQueuePositions = BuildQueue(HeavenCharactersParent, HeavenQueueCharacters);
        HellQueuePositions = BuildQueue(HellCharactersParent, HellQueueCharacters);
        foreach (var character in HeavenQueueCharacters)
        {
            character.Tint(HeavenTint);
        }

        foreach (var character in HellQueueCharacters)
        {
            character.Tint(HellTint);
        }
    }

    private void StartMove(QueueCharacterController character, Transform place, float delay)
    {
        character.StopMove(this);
        character.Move = StartCoroutine(character.MoveToCoroutine(place, 2f, delay, false));
    }

    /// <summary>Fills the queue front first in hierarchy order; each place keeps the pose its first character was authored in.</summary>
    private Transform[] BuildQueue(Transform? parent, Queue<QueueCharacterController> queue)
    {
        queue.Clear();
        if (parent == null)
        {
            return Array.Empty<Transform>();
        }

        parent.gameObject.GetComponentsInChildren(_scratch, includeInactive: false);
        var places = new Transform[_scratch.Count];
        for (int i = 0; i < _scratch.Count; i++)
        {
            var character = _scratch[i];
            var place = new GameObject(scene, string.Format(PositionName, i));
            place.transform.SetParent(transform, worldPositionStays: false);
            place.transform.SetPositionAndRotation(character.transform.Position, character.transform.Rotation);
            places[i] = place.transform;
            queue.Enqueue(character);
        }

        _scratch.Clear();
        return places;
    }
}

namespace Soulgate.Game.Player;

using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Workers;

/// <summary>
/// Base of every place that reacts to a character standing in it. Each frame the base step
/// measures afresh who is inside the zone's shape, one query for the player's character and
/// one for workers; derived zones override <see cref="Tick"/>, return at once outside
/// <c>Gameplay</c> and otherwise call the base step first, then read the fields it set.
/// </summary>
public abstract class PlayerInteractableBase : Component
{
    // Shared by every zone: each zone reads them right after its own queries, before any other zone runs.
    private readonly Collider[] _collidersBuffer = new Collider[1];
    private readonly Collider[] _collidersBuffer2 = new Collider[1];

    /// <summary>The zone's shape, a box or a sphere, measured at its authored size; its object's own active flag switches the zone.</summary>
    public Collider? PlayerTrigger;

    protected bool _isPlayerIn;
    protected bool _isWorkerIn;

    /// <summary>The character most recently seen inside, the player's character first; never cleared, for work that ends after it left.</summary>
    protected IFollowable? _lastCharacterIn;

    protected PlayerController? _playerIn;
    protected WorkerController? _workerIn;

    protected bool _anyCharacterIn => _isPlayerIn || _isWorkerIn;

    /// <summary>The player's character when inside, else the worker found; the player wins when both are.</summary>
    protected IFollowable? _characterIn => _isPlayerIn ? _playerIn : _workerIn;

    /// <summary>The base step: who stands inside now.</summary>
    protected override void Tick()
    {
        _isWorkerIn = false;
        _playerIn = null;
        _workerIn = null;
        var trigger = PlayerTrigger;
        if (trigger == null || !trigger.gameObject.activeSelf)
        {
            _isPlayerIn = false;
            return;
        }

        var physics = scene.Physics;
        int players;
        int workers;
        if (trigger is BoxCollider box)
        {
            var t = box.transform;
            var center = t.TransformPoint(box.Center);
            var half = box.Size * 0.5f;
            var rotation = t.Rotation;
            players = physics.OverlapBox(center, half, rotation, _collidersBuffer, 1 << Layers.PLAYER_INT);
            workers = physics.OverlapBox(center, half, rotation, _collidersBuffer2, 1 << Layers.WORKER_INT);
        }
        else if (trigger is SphereCollider sphere)
        {
            var center = sphere.transform.TransformPoint(sphere.Center);
            players = physics.OverlapSphere(center, sphere.Radius, _collidersBuffer, 1 << Layers.PLAYER_INT);
            workers = physics.OverlapSphere(center, sphere.Radius, _collidersBuffer2, 1 << Layers.WORKER_INT);
        }
        else
        {
            throw new InvalidOperationException("Zone " + name + " needs a box or a sphere as its PlayerTrigger.");
        }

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
            _playerIn = _collidersBuffer[0].gameObject.GetComponentInParent<PlayerController>();
            if (_playerIn != null)
            {
                _lastCharacterIn = _playerIn;
            }
        }

        _isWorkerIn = workers > 0;
        if (workers == 1)
        {
            _workerIn = _collidersBuffer2[0].gameObject.GetComponentInParent<WorkerController>();
            if (!_isPlayerIn && _workerIn != null)
            {
                _lastCharacterIn = _workerIn;
            }
        }

        _collidersBuffer[0] = null!;
        _collidersBuffer2[0] = null!;
    }

    /// <summary>Runs in the step in which the player's character is first found inside.</summary>
    protected virtual void OnPlayerEnter()
    {
    }

    /// <summary>Runs in the step in which the player's character is no longer found inside.</summary>
    protected virtual void OnPlayerExit()
    {
    }
}

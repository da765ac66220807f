namespace Soulgate.Game.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Game.Core;
using Soulgate.Game.Util;

/// <summary>
/// A queue character's walk to a place, one object per character used again for every move:
/// a walk sends the whole queue moving, all through play. Target and rotation are taken when
/// the move begins.
/// </summary>
internal sealed class QueueMove : ReusableRoutine
{
    private const string _speed_f = "Speed";

    private readonly QueueCharacterController _character;
    private Transform? _destination;
    private float _speed;
    private float _delay;
    private bool _puff;
    private Vector3 _target;
    private Quaternion _rotation;

    public QueueMove(QueueCharacterController character) => _character = character;

    /// <summary>Sets the move up from its first step; the caller runs or steps it.</summary>
    public QueueMove Prepare(Transform destination, float speed, float delay, bool puff)
    {
        _destination = destination;
        _speed = speed;
        _delay = delay;
        _puff = puff;
        Reset();
        return this;
    }

    protected override bool Step(int step)
    {
        var transform = _character.transform;
        switch (step)
        {
            case 0:
                var r = _character.scene.Random.InsideUnitSphere();
                _target = _destination!.Position + new Vector3(0.1f * r.X, 0f, 0.1f * r.Z);
                _rotation = _destination.Rotation;
                _destination = null;
                return WaitSeconds(_delay);
            case 1:
                _character.Animator?.SetFloat(_speed_f, 1f);
                float duration = Vector3.Distance(transform.Position, _target) / _speed;
                transform.DOMove(_target, duration).SetEase(Ease.Linear);
                transform.DORotateQuaternion(_rotation, duration);
                return WaitSeconds(duration);
            default:
                // Tweens run after routines in a frame: finish them now so the character stands exactly there.
                transform.DOKill(complete: true);
                _character.Animator?.SetFloat(_speed_f, 0f);

                // From the pool: a queue puffs at every soul it sends.
                var puff = AssetsConfiguration.instance.PuffParticle;
                if (_puff && puff != null)
                {
                    PoolManager.instance.SpawnEffect(puff, _target + new Vector3(0f, 0.5f, 0f));
                }

                return false;
        }
    }
}

namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>
/// Switches the interface's event system (on the same object) off for a moment, for instance
/// after a button so a double tap does not press what appears under it. The first lock made
/// wins; a later one removes its whole object.
/// </summary>
public sealed class QX_GUIEventSystemLock : Component
{
    /// <summary>The registered lock; one per program, as the studio's framework has it (one per thread, as scenes are).</summary>
    [ThreadStatic]
    public static QX_GUIEventSystemLock? instance;

    /// <summary>How long <see cref="LockForTime"/> keeps input off, in seconds.</summary>
    public float lockTimer = 0.2f;

    public bool locked;

    private EventSystem? _es;
    private Action? _unlock;

    /// <summary>Input off for <see cref="lockTimer"/> seconds; a lock already on is neither extended nor restarted.</summary>
    public void LockForTime()
    {
        if (locked)
        {
            return;
        }

        Lock();
        Invoke(_unlock ??= Unlock, lockTimer);
    }

    public void Unlock()
    {
        locked = false;
        if (_es != null)
        {
            _es.Enabled = true;
        }
    }

    /// <summary>Input off until <see cref="Unlock"/>.</summary>
    internal void Lock()
    {
        locked = true;
        if (_es != null)
        {
            _es.Enabled = false;
        }
    }

    protected override void Awake()
    {
        // A lock left by another scene (an earlier run, a test) does not count.
        if (instance == null || instance.IsDestroyed || !ReferenceEquals(instance.scene, scene))
        {
            instance = this;
        }
        else
        {
            gameObject.Destroy();
        }

        _es = GetComponent<EventSystem>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
